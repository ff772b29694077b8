using System.Text.Json.Serialization;

namespace Tarvolin.Game;

/// <summary>
/// Everything the game reads or writes as JSON (the settings file, the level files' fields, a
/// level's record for its content hash, the authored files' texts), serialised by code generated
/// at build time instead of by reflection, so the trimmed release keeps all it needs. Each use makes
/// its own instance with its own options; fields are included because the level record has only fields.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(Ajustes.Archivo))]
[JsonSerializable(typeof(Nivel_Info))]
[JsonSerializable(typeof(string))]
internal partial class JsonDelJuego : JsonSerializerContext;
