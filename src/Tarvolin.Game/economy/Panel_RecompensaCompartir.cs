using System.Globalization;
using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>The win panel's share reward: shows the coins a share adds whenever it appears.</summary>
public sealed class Panel_RecompensaCompartir : Component
{
    public Panel_Win? panelWin;
    public Text? txt;

    protected override void OnEnable()
    {
        if (panelWin is not null && txt is not null) txt.Value = panelWin.valor_recompensaCompartir.ToString(CultureInfo.InvariantCulture);
    }
}
