using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>The full-screen fade; while it is a touch target its image catches every press.</summary>
public sealed partial class Fader : Component
{
    public Image imgFader = null!;

    /// <summary>True makes the full-screen image catch every touch; false releases it.</summary>
    public void RayTarget(bool valor)
    {
        if (imgFader is not null) imgFader.CatchesPointer = valor;
    }
}
