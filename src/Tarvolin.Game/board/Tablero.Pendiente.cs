using Tarvolin.Engine;

namespace Tarvolin.Game;

// Stand-ins for the reshuffle, the super effect and the end routine, until they exist.
public sealed partial class Tablero
{
    public System.Collections.IEnumerator Rutina_ReorganizarObjetos() { yield break; }

    public System.Collections.IEnumerator Rutina_GameOver() { yield break; }

    public System.Collections.IEnumerator Rutina_Super(int f, Tipo t) { yield break; }
}
