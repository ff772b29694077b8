using System.Globalization;

namespace Tarvolin.Engine;

/// <summary>
/// A command-line option of the game's own: its name, the name of its value (null for a flag), a line of
/// help and a check that turns the value into the stored one (or throws <see cref="OptionException"/>).
/// The host parses the command line; the game reads the stored values by option name.
/// </summary>
public sealed record GameOption(string Name, string? Value, string Help, Func<string, string>? Check = null);

/// <summary>A bad command line: the message is one line for standard error.</summary>
public sealed class OptionException(string message) : Exception(message);

/// <summary>Checks of option values shared by the host's options and the game's.</summary>
public static class OptionValue
{
    /// <summary>An integer of at least <paramref name="min"/>.</summary>
    public static int Int(string option, string value, int min)
    {
        if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n))
            throw new OptionException($"{option} needs a whole number, not '{value}'");
        if (n < min) throw new OptionException($"{option} needs a number of at least {min}, not {n}");
        return n;
    }

    public static string NonEmpty(string option, string value) =>
        string.IsNullOrWhiteSpace(value) ? throw new OptionException($"{option} needs a value") : value;
}
