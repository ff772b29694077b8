using Tarvolin.Engine;
using Tarvolin.Game;

namespace Tarvolin.Game.Tests;

/// <summary>Parts of a screen a player met on top of one another stand apart, with the advert banner's room kept.</summary>
public sealed class EspaciosTests : IDisposable
{
    private readonly EstadoDePrueba estado = new();
    private readonly HeadlessHost host = new(1);

    public EspaciosTests() => Escenas.Registrar();

    public void Dispose()
    {
        Screen.TopInset = 0;
        estado.Dispose();
    }

    /// <summary>The smallest gap, in design pixels, between two parts that must not touch.</summary>
    public const float Hueco = 6;

    [Theory]
    // scene, one part, the other
    [InlineData(Escenas.Mundos, "Panel_Niveles/Mundo1/Txt_Niveles", "Panel_Niveles/Mundo1/Txt_Entrar")]
    [InlineData(Escenas.Mundos, "Panel_Niveles/Mundo1/Txt_Entrar", "DesafioDiario/Boton_DesafioDiario")]
    [InlineData(Escenas.Mundos, "DesafioDiario/Txt_DesafioDiario", "Marcadores")]
    [InlineData("Niveles 1", "Cinta", "Panel_Niveles/Pagina1/Nivel7")]
    [InlineData("Niveles 1", "Cinta", "Panel_Niveles/Pagina1/Nivel9")]
    [InlineData("Niveles 1", "Boton_Tienda", "Panel_Niveles/Pagina1/Nivel7")]
    // The all-levels map's title between the shop and the leaderboard buttons.
    [InlineData(Escenas.NivelesVertical, "Cinta", "Boton_Tienda")]
    [InlineData(Escenas.NivelesVertical, "Cinta", "Boton_LeaderBoard")]
    public void Parts_of_a_map_stand_apart(string escena, string una, string otra)
    {
        // With the advert banner's room kept at the top, and without it (adverts off).
        foreach (var arriba in new[] { Pantalla_Anuncios.AltoBanner, 0f })
        {
            host.Load(escena);
            host.Step(60);
            // The room of the banner's strip, as the map keeps it while a banner comes (this test's
            // adverts give none, and would give the room back).
            Screen.TopInset = arriba;
            host.Step(2);
            var lienzo = Scene.Find("Canvas")!;
            Separadas(lienzo.FindChild(una), lienzo.FindChild(otra), una + " (banner room " + arriba + ")", otra);
        }
    }

    [Fact]
    public void The_shops_coins_and_its_refusal_line_share_the_band_between_the_boosters_and_the_detail()
    {
        Valores.monedas = 30;
        host.Load("Niveles 1");
        host.Step(60);
        host.Click(Scene.Find("Boton_Tienda")!.GetComponent<Button>()!);
        host.Step();
        var tarjeta = Scene.Find("Panel_Tienda")!.FindChild("Tarjeta")!;
        var fila = tarjeta.FindChild("Fila_Monedas")!;
        var aviso = tarjeta.FindChild("Txt_Aviso")!;
        Assert.Equal("0030", fila.FindChild("Monedas/Txt_Monedas")!.GetComponent<Text>()!.Value);
        foreach (var (parte, nombre) in new[] { (fila, "coins"), (aviso, "refusal line") })
        {
            Separadas(parte, tarjeta.FindChild("Inventario"), nombre, "boosters owned");
            Separadas(parte, tarjeta.FindChild("Panel_Item"), nombre, "detail");
        }

        // Buying with too few coins: the refusal takes the coins' place, which come back after it.
        host.Click(tarjeta.FindChild("Panel_Item/Boton_Comprar")!.GetComponent<Button>()!);
        host.Step();
        Assert.True(aviso.ActiveSelf);
        Assert.False(fila.ActiveSelf);
        host.Step((int)(Panel_Item.DuracionAviso * 60) + 2);
        Assert.False(aviso.ActiveSelf);
        Assert.True(fila.ActiveSelf);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void The_level_start_cards_no_hearts_band_stands_between_the_goal_and_Play_inside_the_card(int vidas)
    {
        Valores.vidaActual = vidas;
        Ctrl_Vida.Sellar(Clock.Now);
        new LoadSave().Save();
        Valores.Reiniciar();
        host.Load("Niveles 1");
        host.Step(60);
        host.Click(Scene.FindAll<Boton_Niveles>().Single(b => b.SceneObject.Name == "Nivel1").GetComponent<Button>()!);
        host.Step();
        var tarjeta = Scene.FindFirst<Panel_SelecNivel>()!.SceneObject;
        var (meta, play, banda) = (tarjeta.FindChild("Ficha_Meta")!, tarjeta.FindChild("Boton_Play")!, tarjeta.FindChild("Aviso_SinVidas")!);
        Assert.Equal(vidas == 0, banda.ActiveSelf);
        Separadas(meta, play, "goal", "Play");
        if (vidas == 0)
        {
            Separadas(banda, meta, "no-hearts band", "goal");
            Separadas(banda, play, "no-hearts band", "Play");
        }
        // Play inside the card's face (its picture has a shadow margin around the face).
        var (carta, boton) = (tarjeta.GetComponent<UiRect>()!.ScreenRect, play.GetComponent<UiRect>()!.ScreenRect);
        Assert.True(boton.y - (carta.y + Arte.MargenPanel) >= Hueco, $"Play {boton} at the card's bottom {carta}");
    }

    [Fact]
    public void The_win_panels_coin_total_stands_clear_of_the_cards_title()
    {
        var canvas = new SceneObject("Canvas") { Tag = "UICanvas" };
        canvas.AddComponent<Canvas>();
        var panel = PanelesDelTablero.PanelWin(canvas);
        Scene.Add(canvas);
        host.Step();
        Separadas(panel.SceneObject.FindChild("Total_Monedas"), panel.SceneObject.FindChild("Tarjeta/Cinta"), "total", "title");
    }

    private static void Separadas(SceneObject? a, SceneObject? b, string una, string otra)
    {
        Assert.True(a is not null, una + " is missing");
        Assert.True(b is not null, otra + " is missing");
        var ra = a!.GetComponent<UiRect>()!.ScreenRect;
        var rb = b!.GetComponent<UiRect>()!.ScreenRect;
        float dx = Math.Max(rb.x - (ra.x + ra.width), ra.x - (rb.x + rb.width));
        float dy = Math.Max(rb.y - (ra.y + ra.height), ra.y - (rb.y + rb.height));
        Assert.True(Math.Max(dx, dy) >= Hueco, $"{una} {ra} and {otra} {rb} are {Math.Max(dx, dy):F0} px apart");
    }
}
