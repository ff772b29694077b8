using System.Globalization;
using Tarvolin.Engine;
using Tarvolin.Game;

namespace Tarvolin.Desktop;

/// <summary>
/// The level options: --level N opens the board scene on sample level N; --autoplay lets the bot
/// play it (in the window, or with --headless without one, 1/60 s frames as fast as they go) as a
/// player would, down to pressing the result panel's exit, and prints one summary line once the
/// map has opened again (or when the program quits, if it stopped earlier).
/// </summary>
public static class Autoplay
{
    public const string Level = "--level", Autoplay_ = "--autoplay", Headless = "--headless", Bot = "--bot", Dev = "--dev";

    /// <summary>Frames a headless run may take when --frames does not say (20 minutes of game time).</summary>
    public const int MaxHeadlessFrames = 60 * 60 * 20;

    private static Bot_Jugador? bot;
    private static bool reported;

    /// <summary>Adds the options to the desktop parser.</summary>
    public static void RegisterOptions()
    {
        GameOptions.Register(Level, "N", "open the board on sample level N (scene \"00\")",
            v => OptionParser.Int(Level, v, 1).ToString(CultureInfo.InvariantCulture));
        GameOptions.Register(Autoplay_, null, "let the bot play the level and print a summary line at the end");
        GameOptions.Register(Headless, null, "run without a window, frames of 1/60 s as fast as possible");
        GameOptions.Register(Bot, "MODE", "how the bot picks its moves: greedy (default), random, or idle (closes the tips, never moves)", v => v switch
        {
            "greedy" or "random" or "idle" => v,
            _ => throw new OptionException($"{Bot} needs greedy, random or idle, not '{v}'"),
        });
        GameOptions.Register(Dev, null, "developer keys on the board: O reshuffles, E logs whether a move exists, R reloads");
    }

    public static bool Has(Options o, string name) => o.Game.ContainsKey(name);

    /// <summary>
    /// Applies --level before the first scene loads: fills the level block from the sample level and,
    /// unless --scene chose another, opens the board scene. Null (after one line on stderr) for an unknown level.
    /// </summary>
    public static Options? Prepare(Options o)
    {
        ModoDesarrollo.Activo = Has(o, Dev);
        if (!o.Game.TryGetValue(Level, out var texto)) return o;
        int nivel = int.Parse(texto, CultureInfo.InvariantCulture);
        // The player's progress, as a map would read it: a won level is stored on top of it.
        new LoadSave().Load();
        if (!EscenaTablero.Elegir_Nivel(nivel))
        {
            Console.Error.WriteLine($"tarvolin: there is no sample level {nivel} (levels: {string.Join(", ", LevelCatalog.CargarPredeterminado().Niveles.Keys.Order())})");
            return null;
        }
        if (Has(o, Autoplay_))
            bot = new Bot_Jugador((o.Game.TryGetValue(Bot, out var m) ? m : "greedy") switch
            {
                "random" => Bot_Jugador.Modo.Aleatorio,
                "idle" => Bot_Jugador.Modo.Quieto,
                _ => Bot_Jugador.Modo.Codicioso,
            })
            {
                SalirAlFinal = true,
            };
        return o.Scene == Options.DefaultScene ? o with { Scene = EscenaTablero.Nombre } : o;
    }

    /// <summary>True when the bot drives the pointer.</summary>
    public static bool Active => bot is not null;

    /// <summary>Called after the window read the keys: the bot's pointer takes the mouse's place.</summary>
    public static void AfterInput()
    {
        if (bot is null || bot.Terminado) return;
        bot.Decidir();
        Input.SetPointer(bot.Puntero, bot.Presionado);
        if (bot.Terminado) PrintSummary();
    }

    /// <summary>True when a windowed autoplay has finished and the window may close.</summary>
    public static bool Finished => bot is { Terminado: true };

    /// <summary>Runs the game without a window; returns the exit code.</summary>
    public static int RunHeadless(Options o)
    {
        Scenes.LoadNow(o.Scene);
        int limite = o.Frames ?? MaxHeadlessFrames;
        for (int i = 0; i < limite; i++)
        {
            if (bot is not null)
            {
                if (bot.Terminado) break;
                bot.Decidir();
                Input.SetPointer(bot.Puntero, bot.Presionado);
                if (bot.Terminado) PrintSummary();
            }
            else
            {
                Input.SetPointer(default, false);
            }
            Runtime.Frame(Time.FixedStep);
        }
        return 0;
    }

    /// <summary>Prints the summary line of an autoplayed level (standard output) and returns the exit code for it.</summary>
    public static int Report()
    {
        if (bot is null) return 0;
        PrintSummary();
        return bot.Fallo is null ? 0 : 1;
    }

    private static void PrintSummary()
    {
        if (bot is null || reported) return;
        reported = true;
        var linea = bot.Resumen();
        Console.Out.WriteLine(linea);
        Console.Out.Flush();
    }
}
