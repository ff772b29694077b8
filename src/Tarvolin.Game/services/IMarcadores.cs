namespace Tarvolin.Game;

/// <summary>The online leaderboard service as the game sees it. Callbacks carry only success.</summary>
public interface IMarcadores
{
    /// <summary>Builds the default client configuration, initialises the client with it and makes it active.</summary>
    void Inicializar();

    void Autenticar(Action<bool> resultado);

    void ReportarPuntuacion(long puntuacion, string marcador, Action<bool> resultado);

    void MostrarMarcador(string marcador);
}
