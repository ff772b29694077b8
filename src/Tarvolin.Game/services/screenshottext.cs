using System.Globalization;
using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>The caption of a shared picture: a fixed line in the player's language and the date and time it was written.</summary>
#pragma warning disable CS8981 // the caption keeps its designed name
public sealed class screenshottext : Component
{
    /// <summary>Rewrites the caption with the time now; called when the caption is laid out, not while playing.</summary>
    public void UpdateDate()
    {
        if (GetComponent<Text>() is { } t) t.Value = Texto(Clock.Now, Valores.idiomaEspañol);
    }

    public static string Texto(DateTime ahora) => Texto(ahora, español: true);

    public static string Texto(DateTime ahora, bool español) =>
        (español ? "Imagen Compartida \n" : "Shared picture \n") + ahora.ToString("dd-MM-yyyy_HH:mm:ss", CultureInfo.InvariantCulture);
}
#pragma warning restore CS8981
