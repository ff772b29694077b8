namespace Tarvolin.Game;

/// <summary>The sideways-paged panel of the world map and of the level maps.</summary>
public partial class Panel_Niveles
{
    /// <summary>Which kind of map a page panel stands on.</summary>
    public enum MundoNivel : int
    {
        /// <summary>Not yet determined.</summary>
        ninguno = 0,
        /// <summary>The world map.</summary>
        mundos = 1,
        /// <summary>A level map.</summary>
        niveles = 2,
    }
}
