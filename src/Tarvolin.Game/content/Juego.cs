using System.Globalization;
using System.Reflection;
using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>
/// What the game decides for a run, asked for by the host: its settings for the runtime (title, data
/// folder, design screen), its scenes (<see cref="Escenas"/>) and first scene, and its own command-line
/// options. A new option is one entry in <see cref="Opciones"/>, read in <see cref="Preparar"/>.
/// </summary>
public static class Juego
{
    public static readonly RuntimeSettings Ajustes = new("Tarvolin", "Tarvolin", 720, 1280)
    {
        // What a frame changed in the progress is saved once, at its end.
        AfterFrame = Progreso.AlFinalDelFrame,
    };

    /// <summary>The game's version, as the build stamps it (the project's Version property).</summary>
    public static string Version { get; } =
        typeof(Juego).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";

    public const string Nivel = "--level", Autoplay = "--autoplay", Bot = "--bot", Dev = "--dev", Recompensas = "--take-rewards", Replay = "--replay", Boosters = "--boosters",
        ServidorMarcador = "--leaderboard-server";

    /// <summary>The game's own options, beside the host's generic ones.</summary>
    public static readonly IReadOnlyList<GameOption> Opciones =
    [
        new(Nivel, "N", "open the board on sample level N (scene \"" + Escenas.Tablero + "\")", v => OptionValue.Int(Nivel, v, 1).ToString(CultureInfo.InvariantCulture)),
        new(Autoplay, null, "let the bot play a level and print a summary line at the end: with --level that level, else from the splash through the screens"),
        new(Bot, "MODE", "how the bot picks its moves: greedy (default), random, or idle (closes the tips, never moves)", v => v is "greedy" or "random" or "idle"
            ? v
            : throw new OptionException($"{Bot} needs greedy, random or idle, not '{v}'")),
        new(Recompensas, null, "with --autoplay: on a win the bot also watches the video, shares and opens the leaderboard before leaving"),
        new(Boosters, null, "with --autoplay: when the level is nearly lost the bot buys a booster if it has none (and the coins) and uses it"),
        new(Dev, null, "developer tools: keys O (reshuffle), E (is there a move) and R (reload) and a panel on the board, the cheat console on the level maps"),
        new(Replay, "FILE", "play a recorded attempt back (from the data directory's replays/) and print its summary line"),
        new(ServidorMarcador, "URL", "turn the online leaderboard on, with its server at URL (http or https; kept in the settings)",
            v => global::Tarvolin.Game.Ajustes.ServidorValido(v) ?? throw new OptionException($"{ServidorMarcador} needs an http:// or https:// address, not '{v}'")),
    ];

    /// <summary>Registers the game's scenes.</summary>
    public static void RegistrarEscenas() => Escenas.Registrar();

    /// <summary>
    /// The one line for an unknown --level, or null when the level exists or none was asked for. The
    /// host asks before its run starts, so that nothing else is printed for it.
    /// </summary>
    public static string? NivelDesconocido(IReadOnlyDictionary<string, string> opciones)
    {
        if (!opciones.TryGetValue(Nivel, out var texto)) return null;
        int nivel = int.Parse(texto, CultureInfo.InvariantCulture);
        var catalogo = EscenaTablero.CatalogoDeNiveles;
        return catalogo.Nivel(nivel) is null ? SinNivel(nivel, catalogo) : null;
    }

    /// <summary>
    /// The one line for a --replay file that cannot be read as a replay, or null when it can or none was
    /// asked for; asked before the run starts, as for an unknown level. The replay read is kept for
    /// <see cref="Preparar"/>.
    /// </summary>
    public static string? RepeticionIlegible(IReadOnlyDictionary<string, string> opciones)
    {
        repeticionLeida = null;
        if (!opciones.TryGetValue(Replay, out var archivo)) return null;
        var r = Repeticion.LeerArchivo(archivo, out var motivo);
        if (r is null) return $"cannot play the replay {archivo}: {motivo}";
        repeticionLeida = (archivo, r);
        return null;
    }

    private static (string archivo, Repeticion r)? repeticionLeida;

    private static string SinNivel(int nivel, LevelCatalog catalogo) =>
        $"there is no level {nivel} (levels: {Tramos(catalogo.Niveles.Keys)})";

    /// <summary>Level numbers as runs: 1-7, 9, 12-100.</summary>
    public static string Tramos(IEnumerable<int> numeros)
    {
        var partes = new List<string>();
        var lista = numeros.Order().ToList();
        for (int i = 0; i < lista.Count;)
        {
            int j = i;
            while (j + 1 < lista.Count && lista[j + 1] == lista[j] + 1) j++;
            partes.Add(j == i ? lista[i].ToString(CultureInfo.InvariantCulture) : $"{lista[i]}-{lista[j]}");
            i = j + 1;
        }
        return partes.Count == 0 ? "none" : string.Join(", ", partes);
    }

    /// <summary>
    /// Applies the game's options before the first scene loads (the runtime, the data folder and the
    /// scenes are set up): --level fills the level block from the sample level and, unless
    /// <paramref name="escena"/> names another, opens the board; --autoplay hands the pointer to the bot.
    /// Null, with a one-line <paramref name="error"/>, for an unknown level or scene.
    /// </summary>
    public static Arranque? Preparar(IReadOnlyDictionary<string, string> opciones, string? escena, out string error)
    {
        error = "";
        ModoDesarrollo.Activo = opciones.ContainsKey(Dev);
        // The player's own settings (hint, speed, flashing, window, name) and the attempts' replays.
        global::Tarvolin.Game.Ajustes.Cargar();
        if (opciones.TryGetValue(ServidorMarcador, out var servidor))
        {
            global::Tarvolin.Game.Ajustes.servidorMarcador = servidor;
            global::Tarvolin.Game.Ajustes.marcadorEnLinea = true;
            global::Tarvolin.Game.Ajustes.Guardar();
        }
        Grabadora.Activa = true;
        if (opciones.TryGetValue(Replay, out var archivo))
        {
            string motivo = "";
            var r = repeticionLeida is { } leida && leida.archivo == archivo ? leida.r : Repeticion.LeerArchivo(archivo, out motivo);
            repeticionLeida = null;
            if (r is null)
            {
                error = $"cannot play the replay {archivo}: {motivo}";
                return null;
            }
            new LoadSave().Load();
            Interruptor_Volumen.AplicarGuardados();
            if (Reproductor.Preparar(r) is { } rechazo)
            {
                error = $"cannot play the replay {archivo}: {rechazo}";
                return null;
            }
            // Leaving this replay ends the run: it was started from the command line, not from a map.
            Reproductor.SalirTerminaLaPartida = true;
            return new Arranque(Escenas.Tablero, null, r);
        }
        Bot_Jugador? bot = null;
        if (opciones.TryGetValue(Nivel, out var texto))
        {
            int nivel = int.Parse(texto, CultureInfo.InvariantCulture);
            // The player's progress, as a map would read it: a won level is stored on top of it.
            new LoadSave().Load();
            Interruptor_Volumen.AplicarGuardados();
            if (!EscenaTablero.Elegir_Nivel(nivel))
            {
                error = SinNivel(nivel, EscenaTablero.CatalogoDeNiveles);
                return null;
            }
            escena ??= Escenas.Tablero;
        }
        if (opciones.ContainsKey(Autoplay))
        {
            bot = new Bot_Jugador((opciones.TryGetValue(Bot, out var m) ? m : "greedy") switch
            {
                "random" => Bot_Jugador.Modo.Aleatorio,
                "idle" => Bot_Jugador.Modo.Quieto,
                _ => Bot_Jugador.Modo.Codicioso,
            })
            {
                SalirAlFinal = true,
                TomarRecompensas = opciones.ContainsKey(Recompensas),
                UsarBoosters = opciones.ContainsKey(Boosters),
            };
            // A bot that may use a booster holds one before its level is laid out.
            if (bot.UsarBoosters && opciones.ContainsKey(Nivel)) Bot_Jugador.PrepararBooster();
            // Without --level the bot goes from the splash through the screens, as a player would.
            if (!opciones.ContainsKey(Nivel)) bot.Recorrido = new Bot_Recorrido();
        }
        if (escena is not null && !opciones.ContainsKey(Nivel))
        {
            // A scene named on the command line finds the player's progress (language, volumes) as
            // the road to it would have left it: the tutorial and the board read none themselves.
            new LoadSave().Load();
            Interruptor_Volumen.AplicarGuardados();
        }
        escena ??= Escenas.Primera;
        if (!Scenes.Exists(escena))
        {
            error = $"unknown scene '{escena}' (scenes: {string.Join(", ", Scenes.Names)})";
            return null;
        }
        return new Arranque(escena, bot);
    }

    /// <summary>The program is closing (the window closed, Ctrl+Q, the end of a headless run): the attempt under way is written.</summary>
    public static void AlCerrar()
    {
        Grabadora.Terminar(Scene.FindFirst<Tablero>(includeInactive: true));
        // Quitting while a replay plays: the player's own settings and progress are what stays.
        Reproductor.Cerrar();
    }
}
