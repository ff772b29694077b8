using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>A piece template with an appearance weight.</summary>
public sealed class Cookie
{
    public string name;
    public Template? prefab;
    public float appereance;

    public Cookie(Template? prefab, float appereance)
    {
        name = prefab?.Name ?? "";
        this.prefab = prefab;
        this.appereance = appereance;
    }

    /// <summary>One entry per template, in the same order, each with weight 0.</summary>
    public static Cookie[] FillWithCookies(Template?[] prefabs)
    {
        var cookies = new Cookie[prefabs.Length];
        for (int i = 0; i < prefabs.Length; i++) cookies[i] = new Cookie(prefabs[i], 0f);
        return cookies;
    }
}
