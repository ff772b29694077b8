using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>The board scene's background: the picture of the world being played.</summary>
public sealed class BG : Component
{
    public SpriteRenderer img = null!;

    /// <summary>One background per world, world 1 first.</summary>
    public List<Sprite> sprBGs = new();

    protected override void BeforeFirstFrame()
    {
        Debug.Log("Mundo Actual: " + Valores.mundoActual);
        if (img is null) return;
        if (Scenes.ActiveName == EscenaTablero.Nombre)
        {
            int i = Valores.mundoActual - 1;
            if (i >= 0 && i < sprBGs.Count) img.Sprite = sprBGs[i];
            else Debug.Log("BG: no background for world " + Valores.mundoActual);
        }
        // The same picture fills a wide window beside the screen.
        if (Camera.Main is { } camara) camara.Backdrop = img.Sprite;
    }
}
