using System.Numerics;
using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>One piece on the board: it drops in, moves to its cell and, when destroyed, scores and counts.</summary>
public sealed partial class Objeto : Component
{
    public Tablero tablero = null!;
    public Casilla? casilla;
    public bool noDestruir;
    public bool destruido;
    public int forma = 1;
    public Tipo tipo;
    public float velocidad;
    public bool enMovimiento;
    private Vector3 posObjetivo;
    private float distancia;
    public float distMin = 0.05f;
    public int puntuacion;
    public float duracionDestruir;
    public Template? explosion;
    private SceneObject? explosionEnEscena;
    public Template? txtFlotante;
    private SceneObject? txtFlotanteEnEscena;
    public int super_formaOtro;
    public Tipo super_tipoOtro = Tipo.normal;

    public void Mover(Casilla c) { }

    public void Destruir() { }

    public void TextoFlotante() { }

    public System.Collections.IEnumerator Rutina_ActivarVisual() { yield break; }

    public System.Collections.IEnumerator Rutina_Mover() { yield break; }

    public System.Collections.IEnumerator Rutina_Destruir() { yield break; }
}
