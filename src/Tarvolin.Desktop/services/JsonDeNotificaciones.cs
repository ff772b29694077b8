using System.Text.Json.Serialization;

namespace Tarvolin.Desktop;

/// <summary>The pending notifications' file, serialised by generated code (the trimmed release keeps what it needs).</summary>
[JsonSerializable(typeof(NotificacionesLocales.Guardado))]
internal partial class JsonDeNotificaciones : JsonSerializerContext;
