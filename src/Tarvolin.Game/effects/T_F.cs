/*
 * Each frame projects the target's position to viewport coordinates and sets both anchors of the
 * UiRect, looked up once on creation, to that point.
 */
using System.Globalization;
using System.Numerics;
using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>Pins an interface element over a world object, through the main camera.</summary>
public sealed class T_F : Component
{
    public Transform? obj;
    public UiRect rectTrans = null!;

    protected override void OnCreate()
    {
        rectTrans = GetComponent<UiRect>()!;
    }

    protected override void EveryFrame()
    {
        // Without a target, rectangle or main camera, the anchors keep their last values.
        if (obj is null || rectTrans is null || Camera.Main is not { } camara) return;
        var punto = camara.WorldToViewportPoint(obj.Position);
        Debug.Log("WorldToViewportPoint: " + Texto(punto));
        // Z is dropped here; only the log shows it.
        var ancla = new Vector2(punto.X, punto.Y);
        rectTrans.AnchorMin = ancla;
        rectTrans.AnchorMax = ancla;
    }

    private static string Texto(Vector3 p) => string.Create(CultureInfo.InvariantCulture, $"({p.X:F2}, {p.Y:F2}, {p.Z:F2})");
}
