using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tarvolin.Desktop;

/// <summary>A new player's registration, as the leaderboard service takes it.</summary>
public sealed record NuevoJugador(string name);

/// <summary>
/// The online leaderboard's JSON (the account file, the registration, the service's answers),
/// serialised by code generated at build time rather than by reflection.
/// </summary>
[JsonSerializable(typeof(CuentaEnLinea))]
[JsonSerializable(typeof(NuevoJugador))]
[JsonSerializable(typeof(JsonElement))]
internal sealed partial class JsonDelMarcador : JsonSerializerContext;
