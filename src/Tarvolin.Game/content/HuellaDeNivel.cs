using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Tarvolin.Game;

/// <summary>
/// The content hash of a level: SHA-256 over its authored record (every field, as JSON) and its
/// board layout (size, then each cell's field flag, cream and placed piece). Any change that could
/// make an attempt play differently changes it.
/// </summary>
public static class HuellaDeNivel
{
    public static string Calcular(Nivel_Info info, PlantillaTablero? plantilla)
    {
        var sb = new StringBuilder(JsonSerializer.Serialize(info, JsonDelJuego.Default.Nivel_Info));
        if (plantilla is not null)
        {
            sb.Append('|').Append(plantilla.nombre).Append('|').Append(plantilla.tamaño_x).Append('x').Append(plantilla.tamaño_y);
            for (int y = 0; y < plantilla.tamaño_y; y++)
                for (int x = 0; x < plantilla.tamaño_x; x++)
                    sb.Append(plantilla.CasillaActiva(x, y) ? 'a' : '.').Append(plantilla.Escudo(x, y)).Append(',').Append(plantilla.Pieza(x, y)).Append(';');
        }
        return Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(sb.ToString())));
    }
}
