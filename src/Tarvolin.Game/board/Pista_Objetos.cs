using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>One hint candidate: the pieces of one possible move, the moving piece first.</summary>
public sealed class Pista_Objetos
{
    public List<SceneObject> objetos;

    public Pista_Objetos(List<SceneObject> lista)
    {
        objetos = new List<SceneObject>(lista);
    }
}
