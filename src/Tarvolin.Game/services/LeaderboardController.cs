using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>A button that opens the leaderboard of the current level.</summary>
public sealed class LeaderboardController : Component
{
    public void Boton_ShowLeaderboard()
    {
        Debug.Log("Showing Leaderboard");
        PlayGamesController.ShowLeaderboardUI();
    }
}
