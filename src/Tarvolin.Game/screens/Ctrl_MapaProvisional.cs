using System.Numerics;
using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>
/// A plain stand-in for the world map and the level maps: one button per authored level, with its
/// number and stars, locked above the highest unlocked level. Pressing an unlocked level fills the
/// level block and opens the board scene. It reloads the save when it opens, as every map does.
/// </summary>
public sealed class Ctrl_MapaProvisional : Component
{
    private const int Columnas = 5;
    private static readonly Vector2 TamañoBoton = new(116, 136);
    private static readonly Vector2 Paso = new(132, 158);

    public LoadSave? loadSave;

    /// <summary>Where the level buttons go.</summary>
    public SceneObject? rejilla;

    public Text? txt_estado;

    /// <summary>The full-screen fade: opaque when the map opens, faded out at once; it lets presses through.</summary>
    public Fader? fader;

    /// <summary>The authored levels listed; the shipped ones unless set before the scene opens.</summary>
    public LevelCatalog? catalogo;

    /// <summary>The level buttons in level order.</summary>
    public readonly List<Button> botones = new();

    private static LevelCatalog? catalogoPredeterminado;

    protected override void OnCreate()
    {
        fader?.Set_Alfa(1f);
        loadSave?.Load();
        // Until the start screen sets the mixer up, the map does: the stored switches apply from here on.
        AudioMixer.SetFloat(AudioMixer.MusicParameter, Valores.volumenMusica);
        AudioMixer.SetFloat(AudioMixer.SoundParameter, Valores.volumenSonido);
        string escena = Scenes.ActiveName;
        if (escena.StartsWith("Niveles ", StringComparison.Ordinal) && int.TryParse(escena.AsSpan(8), out int mundo) && mundo is >= 1 and <= 4)
            Valores.mundoActual = mundo;

        catalogo ??= catalogoPredeterminado ??= LevelCatalog.CargarPredeterminado();
        if (rejilla is not null) CrearBotones(rejilla, catalogo);
        if (txt_estado is not null)
            txt_estado.Value = (Valores.idiomaEspañol ? "Monedas: " : "Coins: ") + Valores.monedas
                + (Valores.idiomaEspañol ? "    Vidas: " : "    Hearts: ") + Valores.vidaActual + "/" + Valores.vidaMax;
    }

    protected override void BeforeFirstFrame()
    {
        if (AudioManager.instance is { } audio && !audio.Sonando(Nombres.Musica.Inicio)) audio.Play(Nombres.Musica.Inicio);
        StartRoutine(Abrir());
    }

    private System.Collections.IEnumerator Abrir()
    {
        // The map's banner is asked for as its fade-in starts, and goes when the player moves on.
        if (AdsManager.instance is { } ads && Exists(ads)) ads.Request_Banner();
        if (fader is null) yield break;
        yield return fader.Fade(0f, fader.duracionFade);
    }

    /// <summary>Starts level <paramref name="info"/> if it is unlocked; a locked level does nothing.</summary>
    public void Boton_Nivel(Nivel_Info info)
    {
        if (info.nivel > Valores.nivelMaxAlcanzado) return;
        AudioManager.instance?.Play(Nombres.Sonido.PresionarBoton);
        if (AdsManager.instance is { } ads && Exists(ads)) ads.Destruir_Banner();
        ValoresNivel.Llenar(info);
        Valores.mundoActual = MundoDeNivel(info.nivel);
        Scenes.Load(Escenas.Tablero);
    }

    /// <summary>The world a level belongs to: 1–30, 31–60, 61–90, then 91–100.</summary>
    public static int MundoDeNivel(int nivel) => nivel <= 30 ? 1 : nivel <= 60 ? 2 : nivel <= 90 ? 3 : 4;

    private void CrearBotones(SceneObject padre, LevelCatalog c)
    {
        int i = 0;
        foreach (var info in c.Niveles.Values.OrderBy(n => n.nivel))
        {
            int fila = i / Columnas, columna = i % Columnas;
            var pos = new Vector2((columna - (Columnas - 1) / 2f) * Paso.X, -fila * Paso.Y - TamañoBoton.Y / 2);
            botones.Add(CrearBoton(padre, info, pos));
            i++;
        }
    }

    private Button CrearBoton(SceneObject padre, Nivel_Info info, Vector2 pos)
    {
        bool abierto = info.nivel <= Valores.nivelMaxAlcanzado;
        int estrellas = Math.Clamp(Valores.estrellasPorNivel[info.nivel - 1], 0, 3);
        var o = MaquetaUi.Rect(padre, "Nivel" + info.nivel, new Vector2(0.5f, 1f), TamañoBoton, pos);
        MaquetaUi.Imagen(o, abierto ? MaquetaUi.Caramelo : MaquetaUi.Gris, 26);
        var boton = o.AddComponent(new Button { Pressable = abierto });
        boton.AddHandler(() => Boton_Nivel(info));
        MaquetaUi.Texto(o, "Txt_Numero", info.nivel.ToString(), 52, new Vector2(0.5f, 0.5f), new Vector2(100, 64), new Vector2(0, 18),
            abierto ? Color.White : Color.White.WithAlpha(0.6f));
        for (int e = 0; e < 3; e++)
            MaquetaUi.Dibujo(o, "Estrella" + (e + 1), Arte.Estrella(e < estrellas), new Vector2(0.5f, 0f), new Vector2(36, 36), new Vector2((e - 1) * 34, 28));
        return boton;
    }

    /// <summary>Builds the scene: camera, canvas with title and status line, the saver, the level list and the run's services.</summary>
    public static void Construir()
    {
        var camara = new SceneObject("Main Camera") { Tag = Nombres.Etiqueta.MainCamera };
        camara.AddComponent(new Camera { Background = MaquetaUi.Crema });
        camara.Transform.LocalPosition = new Vector3(0, 0, -10);
        Scene.Add(camara);

        bool es = Valores.idiomaEspañol;
        var canvas = new SceneObject("Canvas") { Tag = Nombres.Etiqueta.UICanvas };
        canvas.AddComponent<Canvas>();
        var fondo = MaquetaUi.Lleno(canvas, "Fondo");
        MaquetaUi.Imagen(fondo, MaquetaUi.Crema, atrapa: false);
        MaquetaUi.Panel(canvas, "Cabecera", new Vector2(0.5f, 1f), new Vector2(660, 130), new Vector2(0, -90), MaquetaUi.Fresa, 40);
        MaquetaUi.Texto(canvas, "Txt_Titulo", es ? "Elige un nivel" : "Pick a level", 60, new Vector2(0.5f, 1f), new Vector2(600, 100), new Vector2(0, -90), Color.White);
        var estado = MaquetaUi.Texto(canvas, "Txt_Estado", "", 34, new Vector2(0.5f, 1f), new Vector2(640, 50), new Vector2(0, -190));
        var rejilla = MaquetaUi.Rect(canvas, "Niveles", new Vector2(0.5f, 1f), new Vector2(660, 900), new Vector2(0, -250));
        rejilla.GetComponent<UiRect>()!.Pivot = new Vector2(0.5f, 1f);

        var velo = MaquetaUi.Lleno(canvas, "Fader");
        var fader = velo.AddComponent(new Fader { imgFader = MaquetaUi.Imagen(velo, new Color(0.08f, 0.03f, 0.08f, 1f), atrapa: false) });

        var control = new SceneObject("Ctrl_Mapa");
        var guardado = control.AddComponent<LoadSave>();
        control.AddComponent(new Ctrl_MapaProvisional { loadSave = guardado, rejilla = rejilla, txt_estado = estado, fader = fader });

        control.AddComponent<PlayGamesController>();

        // Until the start screen exists the map is the first scene of a run: it brings the
        // registry and the services that live for the whole run (a later copy removes itself).
        SonidosDelJuego.Colocar();
        // The canvas first, so the controller finds the list in place when it is created.
        Scene.Add(canvas);
        Scene.Add(control);
        ServiciosDeLaPartida.Colocar();
    }
}
