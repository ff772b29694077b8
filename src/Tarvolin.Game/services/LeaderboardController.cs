using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>A button that opens the leaderboard of the current level.</summary>
public sealed class LeaderboardController : Component
{
    public void Boton_ShowLeaderboard() => Mostrar();

    /// <summary>The same for buttons laid out in code without a controller of their own.</summary>
    public static void Mostrar()
    {
        Debug.Log("Showing Leaderboard");
        PlayGamesController.ShowLeaderboardUI();
    }
}
