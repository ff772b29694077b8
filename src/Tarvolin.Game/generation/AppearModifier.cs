namespace Tarvolin.Game;

/// <summary>An integer base and top pair kept for the level author.</summary>
public class AppearModifier
{
    public int probBase;
    public int probTope;
}
