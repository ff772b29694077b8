// The same record as the game's, declared here for the platform's legacy formatter, which is the
// reference reader and writer of the save format. It lives in the global namespace so that the
// formatter writes the bare class name, as the game does.
[Serializable]
public class SavedData
{
    public int vidaActual;
    public int vidaMax;
    public int monedas;
    public int nivelActual;
    public int nivelMax;
    public float volumenSonido;
    public float volumenMusica;
    public bool idiomaEspañol;
    public int[] puntuacionMax = new int[100];
    public int[] estrellasPorNivel = new int[100];
    public int[] itemID = new int[3];
    public int[] cantItem = new int[3];
    public int[] vida_hora = new int[3];
    public int[] vida_fecha = new int[3];
}
