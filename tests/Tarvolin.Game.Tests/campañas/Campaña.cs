using Xunit.Abstractions;

namespace Tarvolin.Game.Tests;

/// <summary>
/// The size of the break-it campaigns: short in the ordinary test run, full when
/// TARVOLIN_CAMPAIGN=full (bench/campaigns.sh). Each campaign ends with one line of figures, shown in
/// the test output and, when TARVOLIN_CAMPAIGN_REPORT names a file, added to it.
/// </summary>
public static class Campaña
{
    public static bool Completa => Environment.GetEnvironmentVariable("TARVOLIN_CAMPAIGN") == "full";

    public static int Tamaño(int corto, int completo) => Completa ? completo : corto;

    public static void Informar(ITestOutputHelper salida, string linea)
    {
        salida.WriteLine(linea);
        if (Environment.GetEnvironmentVariable("TARVOLIN_CAMPAIGN_REPORT") is { Length: > 0 } archivo)
            File.AppendAllText(archivo, linea + Environment.NewLine);
    }
}
