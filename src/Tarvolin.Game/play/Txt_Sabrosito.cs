using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>The praise text shown after a long cascade.</summary>
public sealed class Txt_Sabrosito : Component
{
    /// <summary>Sets the praise for combo number <paramref name="newComboNum"/>.</summary>
    public void Actualizar(int newComboNum)
    {
    }
}
