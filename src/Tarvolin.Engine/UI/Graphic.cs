namespace Tarvolin.Engine;

/// <summary>Something a UI element draws. <see cref="CatchesPointer"/> makes it take presses from the world.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>True: a press over it belongs to the UI (a button, a blocking panel, a fader).</summary>
    public bool CatchesPointer { get; set; } = true;

    public UiRect? Rect => SceneObject.GetComponent<UiRect>();

    private (Color color, bool catches) authored;

    protected internal override void Remember() => authored = (Color, CatchesPointer);

    protected internal override bool Reuse()
    {
        (Color, CatchesPointer) = authored;
        return true;
    }
}

public enum ImageFill { Simple, Horizontal, Vertical, Radial }

/// <summary>A UI picture, or a plain coloured rectangle when it has no sprite.</summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite { get; set; }

    /// <summary>How much is drawn, 0..1, along <see cref="Fill"/> (bars, wipes).</summary>
    public float FillAmount { get; set; } = 1f;

    public ImageFill Fill { get; set; } = ImageFill.Simple;

    /// <summary>Rounded corners for a plain rectangle, in design pixels.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Keeps the sprite's aspect ratio inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    private (Sprite? sprite, float fill) authored;

    protected internal override void Remember()
    {
        base.Remember();
        authored = (Sprite, FillAmount);
    }

    protected internal override bool Reuse()
    {
        (Sprite, FillAmount) = authored;
        return base.Reuse();
    }
}

public enum TextAlign { TopLeft, Top, TopRight, Left, Center, Right, BottomLeft, Bottom, BottomRight }

/// <summary>A UI text.</summary>
public sealed class Text : Graphic
{
    public Text() => CatchesPointer = false;

    public string Value { get; set; } = "";

    /// <summary>Font size in design pixels.</summary>
    public float FontSize { get; set; } = 36;

    public TextAlign Alignment { get; set; } = TextAlign.Center;

    /// <summary>Breaks lines at the rectangle's width.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>An outline drawn around the glyphs (alpha 0: none).</summary>
    public Color Outline { get; set; } = Color.Clear;

    /// <summary>Shrinks the font until the text fits the rectangle.</summary>
    public bool ShrinkToFit { get; set; }

    private (string value, float size, Color outline) authored;

    protected internal override void Remember()
    {
        base.Remember();
        authored = (Value, FontSize, Outline);
    }

    protected internal override bool Reuse()
    {
        (Value, FontSize, Outline) = authored;
        return base.Reuse();
    }
}
