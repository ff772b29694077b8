using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>
/// Lives for the run: once a frame it lets the shared leaderboard take the player's settings as they
/// stand (its answers come back through the engine's scheduler).
/// </summary>
public sealed class Atencion_EnLinea : Component
{
    protected override void OnCreate() => Survivor.KeepFirst(this);

    protected override void EveryFrame() => Servicios.MarcadorEnLinea.Atender();
}
