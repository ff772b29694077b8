using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>
/// Lives for the run: once a frame it lets the shared leaderboard run the callbacks whose answers
/// came in from the background, so they touch the game on the main thread only.
/// </summary>
public sealed class Atencion_EnLinea : Component
{
    protected override void OnCreate() => Survivor.KeepFirst(this);

    protected override void EveryFrame() => Servicios.MarcadorEnLinea.Atender();
}
