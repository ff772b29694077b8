/*
 * Checks how the stored online leaderboard settings are validated: first the address rule alone,
 * through Ajustes.ServidorValido, then the same rule as it acts while a settings file is loaded.
 * The second test writes JSON to Ajustes.Ruta, loads it, and compares again after a save and
 * another load. Ajustes keeps its values in static members, so each test holds an EstadoDePrueba
 * and disposes it at the end.
 */
using Tarvolin.Game;

namespace Tarvolin.Game.Tests;

/// <summary>The online leaderboard's settings: the server's address as kept, and the switch that stays off without one.</summary>
public sealed class AjustesEnLineaTests : IDisposable
{
    private readonly EstadoDePrueba estado = new();

    public void Dispose() => estado.Dispose();

    [Theory]
    [InlineData("http://127.0.0.1:8080", "http://127.0.0.1:8080")]
    [InlineData(" https://scores.example.org/tarvolin/ ", "https://scores.example.org/tarvolin")]
    [InlineData("ftp://scores.example.org", null)]
    [InlineData("scores.example.org", null)]
    [InlineData("http://user:pw@scores.example.org", null)]
    [InlineData("http://scores.example.org/?x=1", null)]
    public void A_server_address_is_an_absolute_http_or_https_one(string texto, string? kept) =>
        Assert.Equal(kept, Ajustes.ServidorValido(texto));

    [Theory]
    [InlineData("""{"marcadorEnLinea":true,"servidorMarcador":"http://127.0.0.1:9000","premioDiario":"2027-01-06"}""", true, "http://127.0.0.1:9000", "2027-01-06")]
    [InlineData("""{"marcadorEnLinea":true}""", false, "", "")]
    [InlineData("""{"marcadorEnLinea":true,"servidorMarcador":"gopher://x","premioDiario":"yesterday"}""", false, "", "")]
    [InlineData("""{"retrasoPista":3}""", false, "", "")]
    public void The_settings_file_keeps_the_switch_only_with_a_valid_server(string json, bool encendido, string servidor, string premio)
    {
        File.WriteAllText(Ajustes.Ruta, json);
        Ajustes.Cargar();
        Assert.Equal((encendido, servidor, premio), (Ajustes.marcadorEnLinea, Ajustes.servidorMarcador, Ajustes.premioDiario));
        // Saving and loading once more shows that what was refused stays refused: the gopher
        // address must still give a switch that is off and two empty texts.
        Ajustes.Guardar();
        Ajustes.Cargar();
        Assert.Equal((encendido, servidor, premio), (Ajustes.marcadorEnLinea, Ajustes.servidorMarcador, Ajustes.premioDiario));
    }
}
