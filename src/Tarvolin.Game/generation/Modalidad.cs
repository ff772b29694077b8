using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>Which limits and win conditions a generated level may take.</summary>
public class Modalidad
{
    public int level;
    public bool porMovimiento = true;
    public bool porTiempo = true;
    public bool porCantObj = true;
    public bool porPuntacion = true;
    public bool porCantCasillas = true;

    private List<TipoDeJuego> tiposDeJuego = new();
    private List<CondicionParaGanar> condiciones = new();

    /// <summary>The allowed limits: moves, then time.</summary>
    public List<TipoDeJuego> GiveTDJList()
    {
        var lista = new List<TipoDeJuego>();
        if (porMovimiento) lista.Add(TipoDeJuego.PorMovimiento);
        if (porTiempo) lista.Add(TipoDeJuego.PorTiempo);
        return lista;
    }

    /// <summary>The allowed conditions: cookie counts, then score, then cream.</summary>
    public List<CondicionParaGanar> GiveCPGList()
    {
        var lista = new List<CondicionParaGanar>();
        if (porCantObj) lista.Add(CondicionParaGanar.PorCantObjeto);
        if (porPuntacion) lista.Add(CondicionParaGanar.PorPuntuacion);
        if (porCantCasillas) lista.Add(CondicionParaGanar.PorCantCasillas);
        return lista;
    }

    /// <summary>A uniformly random allowed limit; <see cref="TipoDeJuego.ninguno"/> when none is allowed.</summary>
    public TipoDeJuego GiveGameTypes()
    {
        tiposDeJuego = GiveTDJList();
        if (tiposDeJuego.Count == 0)
        {
            Debug.Log("Modalidad of level " + level + " allows no limit");
            return TipoDeJuego.ninguno;
        }
        return tiposDeJuego[GameRandom.Range(0, tiposDeJuego.Count)];
    }

    /// <summary>A uniformly random allowed condition; <see cref="CondicionParaGanar.ninguno"/> when none is allowed.</summary>
    public CondicionParaGanar GiveConditions()
    {
        condiciones = GiveCPGList();
        if (condiciones.Count == 0)
        {
            Debug.Log("Modalidad of level " + level + " allows no win condition");
            return CondicionParaGanar.ninguno;
        }
        return condiciones[GameRandom.Range(0, condiciones.Count)];
    }
}
