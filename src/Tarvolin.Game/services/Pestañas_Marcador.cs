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
    /// <summary>
    /// Room the first row of tabs takes below the title, the second (the periods of everyone's board),
    /// and the rank line above the close button: with ten rows and both rows of tabs the card still
    /// fits the screen.
    /// </summary>
    public const float AltoPestañas = 66, AltoPeriodos = 56, AltoPuesto = 44;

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

        // Everyone's board of a level has its periods on a second row of tabs.
        bool periodos = fuente == FuenteMarcador.Todos && dia is null;
        float alto = periodos ? AltoPestañas + AltoPeriodos : AltoPestañas;

        // The card grows; what hangs from its top below the title moves down, the close button stays at the bottom.
        var rect = tarjeta.GetComponent<UiRect>()!;
        rect.Size += new Vector2(0, alto + AltoPuesto);
        if (tarjeta.GetComponent<Image>() is { } fondo) fondo.Sprite = Arte.Panel((int)rect.Size.X, (int)rect.Size.Y);
        foreach (var hijo in tarjeta.Children.ToList())
            if (hijo.GetComponent<UiRect>() is { AnchorMin.Y: 1f } r && r.AnchoredPosition.Y < -100)
                r.AnchoredPosition -= new Vector2(0, alto);

        if (dia is { } d && tarjeta.FindChild("Txt_Titulo")?.GetComponent<Text>() is { } titulo)
        {
            var fecha = d.ToDateTime(TimeOnly.MinValue);
            IdiomaTexto.En(titulo, "Desafío diario · " + Panel_Marcador.Fecha(fecha, true), "Daily challenge · " + Panel_Marcador.Fecha(fecha, false));
        }

        // Where the rows come from on one row of tabs across the card, then (everyone's board of a
        // level) which period on a second: labels at a size read at a glance, not squeezed four in a row.
        const float y = -156, fila = AltoPeriodos, ancho = 250, anchoPeriodo = 210;
        Pestaña(tarjeta, "Pestaña_EsteEquipo", ("Este equipo", "This computer"), -130, y, ancho, 56, 27, fuente == FuenteMarcador.EsteEquipo,
            () => Abrir(nivel, dia, FuenteMarcador.EsteEquipo, periodo));
        Pestaña(tarjeta, "Pestaña_Todos", ("Todos", "Everyone"), 130, y, ancho, 56, 27, fuente == FuenteMarcador.Todos,
            () => Abrir(nivel, dia, FuenteMarcador.Todos, periodo));
        // The daily board is one day long: it has no weeks.
        if (periodos)
        {
            Pestaña(tarjeta, "Pestaña_Semana", ("Esta semana", "This week"), -110, y - fila, anchoPeriodo, 48, 24, periodo == PeriodoMarcador.Semana,
                () => Abrir(nivel, dia, FuenteMarcador.Todos, PeriodoMarcador.Semana));
            Pestaña(tarjeta, "Pestaña_Siempre", ("Siempre", "All time"), 110, y - fila, anchoPeriodo, 48, 24, periodo == PeriodoMarcador.Siempre,
                () => Abrir(nivel, dia, FuenteMarcador.Todos, PeriodoMarcador.Siempre));
        }

        pestañas.txt_puesto = MaquetaUi.Texto(tarjeta, "Txt_Puesto", "", 30, new Vector2(0.5f, 0f), new Vector2(560, 40), new Vector2(0, 166), MaquetaUi.Chocolate);
        if (fuente == FuenteMarcador.EsteEquipo)
            IdiomaTexto.En(pestañas.txt_puesto, "Las puntuaciones de este equipo.", "The scores made on this computer.");
        return pestañas;

        // The tab shown is purple and cannot be pressed; the label takes nearly the whole button.
        void Pestaña(SceneObject padre, string nombre, (string es, string en) texto, float x, float yTab, float ancho, float altoTab, int letra, bool elegida, Action alPulsar)
        {
            var tamaño = new Vector2(ancho, altoTab);
            var b = MaquetaUi.Boton(padre, nombre, "", new Vector2(0.5f, 1f), tamaño, new Vector2(x, yTab), elegida ? ColorBoton.morado : ColorBoton.gris,
                () => { AudioManager.instance?.Play(Nombres.Sonido.PresionarBoton); alPulsar(); });
            var etiqueta = MaquetaUi.Texto(b.SceneObject, "Txt", texto, letra, new Vector2(0.5f, 0.5f), tamaño - new Vector2(20, 16), new Vector2(0, 4), Color.White);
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
