namespace Tarvolin.Game;

/// <summary>
/// The letters the game's texts may use, which the desktop font loads: all of Latin-1 (ñ á ü ¿ ¡ …)
/// and the few typographic marks beyond it that our wordings use. A text with a letter outside
/// this set would show a stand-in glyph.
/// </summary>
public static class Glifos
{
    /// <summary>The marks beyond Latin-1: ellipsis, dashes, curly quotes, bullet, euro, multiplication cross.</summary>
    public const string MasAllaDeLatin1 = "…–—‘’“”•€×";

    /// <summary>Every codepoint to load: 32 to 255, then <see cref="MasAllaDeLatin1"/>.</summary>
    public static readonly int[] Codepoints =
        Enumerable.Range(32, 224).Concat(MasAllaDeLatin1.Where(c => c > 255).Select(c => (int)c)).ToArray();

    /// <summary>Whether a letter of a text has a glyph (line breaks are layout, not letters).</summary>
    public static bool Tiene(char c) => c == '\n' || c == '\r' || (c >= 32 && c <= 255) || MasAllaDeLatin1.Contains(c);

    /// <summary>The letters of <paramref name="texto"/> without a glyph, each once, in order.</summary>
    public static string Faltantes(string texto) => new(texto.Where(c => !Tiene(c)).Distinct().ToArray());
}
