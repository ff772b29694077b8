namespace Tarvolin.Game;

// Stand-ins for the sweeps of the special pieces, until they exist.
public sealed partial class Objeto
{
    public System.Collections.IEnumerator Rutina_Vertical() { yield break; }

    public System.Collections.IEnumerator Rutina_Horizontal() { yield break; }

    public System.Collections.IEnumerator Rutina_Circunferencia() { yield break; }
}
