using System.Globalization;
using System.Numerics;
using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>Where the leaderboard panel's rows come from: this computer's board, or everyone's on the server.</summary>
public enum FuenteMarcador { EsteEquipo, Todos }

/// <summary>
/// The leaderboard panel's tabs, "This computer" / "Everyone" and, for everyone's board, "This week" /
/// "All time", with the player's rank below the rows. This computer's board is the local one as it
/// always was; everyone's is read from the shared leaderboard in the background, the panel saying
/// so meanwhile, and every failure is one short line in the player's language.
/// </summary>
public sealed class Pestañas_Marcador : Component
{
    /// <summary>Room the tabs take below the title, and the rank line above the close button.</summary>
    public const float AltoPestañas = 76, AltoPuesto = 50;

    public int nivel;
    public DateOnly? dia;
    public FuenteMarcador fuente;
    public PeriodoMarcador periodo;
    public Text? txt_puesto;

    private static int lecturas;

    /// <summary>The leaderboard of level <paramref name="nivel"/>, or of the daily challenge of <paramref name="dia"/>, as the tabs choose.</summary>
    public static void Abrir(int nivel, DateOnly? dia, FuenteMarcador fuente = FuenteMarcador.EsteEquipo, PeriodoMarcador periodo = PeriodoMarcador.Semana)
    {
        int lectura = ++lecturas;
        var escena = Scenes.ActiveName;
        if (fuente == FuenteMarcador.EsteEquipo)
        {
            var marcador = dia is { } d ? PartidaDiaria.MarcadorLocal(d) : ConfiguracionServicios.Marcador(nivel);
            if (marcador is null) return;
            // The board opens once its rows are read (a frame or so later), said so if they could not be;
            // a later opening, or a scene left meanwhile, wins.
            Scheduler.Main.OnComplete(Servicios.Marcadores.Leer(marcador, Panel_Marcador.FilasMostradas), leida =>
            {
                if (leida is null || lectura != lecturas || Scenes.ActiveName != escena) return;
                var local = Panel_Marcador.Mostrar(ConfiguracionServicios.NivelDeMarcador(marcador), leida.filas, PlayGamesController.Jugador,
                    PlayGamesController.CambiarNombre, fallo: !leida.leida);
                Añadir(local, nivel, dia, fuente, periodo);
            }, "the leaderboard");
            return;
        }
        // Everyone's board shows the name the player is registered under there (the local one until then).
        var panel = Panel_Marcador.Mostrar(nivel, [], NombreEnLinea, PlayGamesController.CambiarNombre);
        var pestañas = Añadir(panel, nivel, dia, fuente, periodo);
        var servicio = Servicios.MarcadorEnLinea;
        if (!servicio.Encendido)
        {
            pestañas.Estado(servicio.Servidor is null
                ? ("El marcador en línea necesita la dirección de un servidor (en Ajustes).", "The online leaderboard needs a server address (see Settings).")
                : ("Activa el marcador en línea en Ajustes.", "Turn on the online leaderboard in Settings."));
            return;
        }
        pestañas.Estado(("Cargando…", "Loading…"));
        Scheduler.Main.OnComplete(servicio.Leer(nivel, dia, periodo), tabla =>
        {
            // A panel closed or switched meanwhile does not take an old answer.
            if (lectura != lecturas || !Exists(pestañas) || Panel_Marcador.Abierto is null) return;
            if (tabla is null)
            {
                pestañas.Estado(("No se puede conectar con el marcador ahora.", "Can't reach the leaderboard right now."));
                return;
            }
            var filas = tabla.mejores.Take(Panel_Marcador.FilasMostradas)
                .Select(f => new EntradaMarcador((int)Math.Min(f.puesto, int.MaxValue), f.jugador, f.puntos, f.fecha)).ToList();
            var lleno = Panel_Marcador.Mostrar(nivel, filas, NombreEnLinea, PlayGamesController.CambiarNombre);
            var nuevas = Añadir(lleno, nivel, dia, fuente, periodo);
            nuevas.Puesto(tabla.miPuesto);
        }, "the online leaderboard");
    }

    private static string NombreEnLinea => Servicios.MarcadorEnLinea.Jugador ?? Ajustes.NombreParaMarcador;

    /// <summary>Makes room on the open panel's card and lays the tabs and the rank line on it.</summary>
    public static Pestañas_Marcador Añadir(Panel_Marcador panel, int nivel, DateOnly? dia, FuenteMarcador fuente, PeriodoMarcador periodo)
    {
        var pestañas = panel.SceneObject.AddComponent(new Pestañas_Marcador { nivel = nivel, dia = dia, fuente = fuente, periodo = periodo });
        if (panel.SceneObject.FindChild("Velo/Tarjeta") is not { } tarjeta) return pestañas;

        // The card grows; what hangs from its top below the title moves down, the close button stays at the bottom.
        var rect = tarjeta.GetComponent<UiRect>()!;
        rect.Size += new Vector2(0, AltoPestañas + AltoPuesto);
        if (tarjeta.GetComponent<Image>() is { } fondo) fondo.Sprite = Arte.Panel((int)rect.Size.X, (int)rect.Size.Y);
        foreach (var hijo in tarjeta.Children.ToList())
            if (hijo.GetComponent<UiRect>() is { AnchorMin.Y: 1f } r && r.AnchoredPosition.Y < -100)
                r.AnchoredPosition -= new Vector2(0, AltoPestañas);

        if (dia is { } d && tarjeta.FindChild("Txt_Titulo")?.GetComponent<Text>() is { } titulo)
        {
            var fecha = d.ToDateTime(TimeOnly.MinValue);
            IdiomaTexto.En(titulo, "Desafío diario · " + Panel_Marcador.Fecha(fecha, true), "Daily challenge · " + Panel_Marcador.Fecha(fecha, false));
        }

        // Two groups of tabs across the card: where the rows come from, then (everyone's board) which period.
        const float y = -158, alto = 58, fuenteAncha = 156, periodoAncho = 136;
        // A day's board has no periods: its two tabs sit in the middle.
        float desde = dia is null ? -226 : -80;
        Pestaña(tarjeta, "Pestaña_EsteEquipo", ("Este equipo", "This computer"), desde, fuenteAncha, fuente == FuenteMarcador.EsteEquipo,
            () => Abrir(nivel, dia, FuenteMarcador.EsteEquipo, periodo));
        Pestaña(tarjeta, "Pestaña_Todos", ("Todos", "Everyone"), desde + 160, fuenteAncha, fuente == FuenteMarcador.Todos,
            () => Abrir(nivel, dia, FuenteMarcador.Todos, periodo));
        // The daily board is one day long: it has no weeks.
        if (fuente == FuenteMarcador.Todos && dia is null)
        {
            Pestaña(tarjeta, "Pestaña_Semana", ("Esta semana", "This week"), 96, periodoAncho, periodo == PeriodoMarcador.Semana,
                () => Abrir(nivel, dia, FuenteMarcador.Todos, PeriodoMarcador.Semana));
            Pestaña(tarjeta, "Pestaña_Siempre", ("Siempre", "All time"), 236, periodoAncho, periodo == PeriodoMarcador.Siempre,
                () => Abrir(nivel, dia, FuenteMarcador.Todos, PeriodoMarcador.Siempre));
        }

        pestañas.txt_puesto = MaquetaUi.Texto(tarjeta, "Txt_Puesto", "", 30, new Vector2(0.5f, 0f), new Vector2(560, 44), new Vector2(0, 170), MaquetaUi.Chocolate);
        if (fuente == FuenteMarcador.EsteEquipo)
            IdiomaTexto.En(pestañas.txt_puesto, "Las puntuaciones de este equipo.", "The scores made on this computer.");
        return pestañas;

        // The tab shown is purple and cannot be pressed; the label takes nearly the whole button.
        void Pestaña(SceneObject padre, string nombre, (string es, string en) texto, float x, float ancho, bool elegida, Action alPulsar)
        {
            var tamaño = new Vector2(ancho, alto);
            var b = MaquetaUi.Boton(padre, nombre, "", new Vector2(0.5f, 1f), tamaño, new Vector2(x, y), elegida ? ColorBoton.morado : ColorBoton.gris,
                () => { AudioManager.instance?.Play(Nombres.Sonido.PresionarBoton); alPulsar(); });
            var etiqueta = MaquetaUi.Texto(b.SceneObject, "Txt", texto, 22, new Vector2(0.5f, 0.5f), tamaño - new Vector2(12, 18), new Vector2(0, 4), Color.White);
            etiqueta.Outline = Color.Black.WithAlpha(0.25f);
            b.Pressable = !elegida;
        }
    }

    /// <summary>One line in place of the rows: loading, off, or a failure.</summary>
    public void Estado((string es, string en) texto)
    {
        if (SceneObject.GetComponent<Panel_Marcador>()?.txt_estado is { } estado) IdiomaTexto.En(estado, texto.es, texto.en);
    }

    /// <summary>The player's rank on the board shown, or that the player has no score on it yet.</summary>
    public void Puesto(long? puesto)
    {
        if (txt_puesto is null) return;
        var ci = CultureInfo.InvariantCulture;
        var cual = dia is not null ? ("del día", "today") : periodo == PeriodoMarcador.Semana ? ("de la semana", "this week") : ("de siempre", "of all time");
        if (puesto is long p)
            IdiomaTexto.En(txt_puesto, "Tu puesto " + cual.Item1 + ": " + p.ToString(ci), "Your rank " + cual.Item2 + ": " + p.ToString(ci));
        else
            IdiomaTexto.En(txt_puesto, "Aún no tienes puntuación aquí.", "You have no score here yet.");
    }
}
