using System.Globalization;
using System.Numerics;
using System.Text;
using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>
/// A player for tests and autoplay. It plays through the real input path: before each frame it
/// says where the pointer is and whether it is held (press on a piece, drag onto the neighbour,
/// release), and the host feeds that to the input. It moves only while the board is idle and
/// takes the best move by immediate score (greedy) or any possible move (random, from the game's
/// seeded random source). It closes the tips panel of the opening like a player, and when told to
/// (<see cref="SalirAlFinal"/>) it leaves the result panel through its exit button and waits for the
/// map. It counts what happens for the summary line.
/// </summary>
public sealed class Bot_Jugador : IPointerSource
{
    /// <summary>Greedy: best immediate score; random: any possible move; idle: closes the tips and never moves (benchmarks of a waiting board).</summary>
    public enum Modo { Codicioso, Aleatorio, Quieto }

    /// <summary>A swap the bot may make: the piece of (x, y) towards (x + dx, y + dy), with its estimated value.</summary>
    public readonly record struct Jugada(int x, int y, int dx, int dy, int valor);

    private enum Fase { Esperando, Presionar, Arrastrar, Soltar, Resolviendo, Final, Resultado, BotonAbajo, BotonArriba, Saliendo, Terminado, BoosterTocar, BoosterSoltar }

    private readonly Modo modo;
    private Fase fase = Fase.Esperando;
    private Jugada jugada;
    private readonly List<Jugada> jugadas = new();
    private readonly HashSet<Objeto> vistos = new();
    private bool inicioVisto;
    private int ultimoCombo = 1;
    private bool reorganizando;
    private int framesEnFase;
    private int movimientosAntes;
    private Fase trasBoton;
    private bool ganado;
    private int nivel = -1;
    private int monedasAlInicio;
    private string? resumenDelTablero;
    private int framesConConsejos;

    /// <summary>Where the pointer is for the coming frame (design pixels) and whether it is held.</summary>
    public Vector2 Puntero { get; private set; }
    public bool Presionado { get; private set; }

    /// <summary>The level is over and its result is showing (or it cannot be played).</summary>
    public bool Terminado => fase == Fase.Terminado;

    public int Movimientos { get; private set; }

    /// <summary>Moves that used no move (swapped back, or a swapped piece caught by a sweep still running).</summary>
    public int Rechazadas { get; private set; }
    public int Oleadas { get; private set; }
    public int Reorganizaciones { get; private set; }
    public int Frames { get; private set; }
    public int Verticales { get; private set; }
    public int Horizontales { get; private set; }
    public int Circunferencias { get; private set; }
    public int Supers { get; private set; }

    /// <summary>Called every time the board has settled after a move, before the next one (tests check the board here).</summary>
    public Action<Tablero>? AlAsentarse;

    /// <summary>The most frames one move may keep the board busy before the bot gives up.</summary>
    public int MaxFramesPorJugada = 60 * 60;

    /// <summary>The most frames the opening may take before the board is enabled (tips closed by the bot).</summary>
    public int MaxFramesApertura = 60 * 20;

    /// <summary>Frames the bot reads the tips panel before it closes it.</summary>
    public int FramesLeyendoConsejo = 60;

    /// <summary>
    /// In greedy mode, the share (0 to 1) of moves taken at random among the possible ones instead of
    /// the best one, drawn from the game's seeded random source.
    /// </summary>
    public float ProporcionAleatoria;

    /// <summary>True: a move's value also counts the cream it clears and the cookies the goal still asks for.</summary>
    public bool ConObjetivo;

    /// <summary>Frames the bot looks at an idle board before it moves (a player's time to think).</summary>
    public int FramesPensando;

    private int framesQuieto;

    /// <summary>True: once the result shows, press its exit and finish when the map has opened.</summary>
    public bool SalirAlFinal;

    /// <summary>Frames the bot looks at the result panel (the score counting up) before it presses the exit.</summary>
    public int FramesMirandoResultado = 60 * 4;

    /// <summary>
    /// True: on a win, before leaving, the bot also takes what the win panel offers, as a player
    /// checking it would: it watches the rewarded video and collects it, shares a picture (copying it
    /// to the clipboard, then closing the share sheet) and collects the share reward, and opens the level's leaderboard and closes it.
    /// </summary>
    public bool TomarRecompensas;

    /// <summary>
    /// When the level is nearly lost (a few moves or seconds left, goal not met), use a booster
    /// (<see cref="PrepararBooster"/> buys one before the level). Off by default.
    /// </summary>
    public bool UsarBoosters;

    /// <summary>Moves (or seconds) left at which the level counts as nearly lost.</summary>
    public int LimiteParaBooster = 3;

    /// <summary>Boosters the bot used in this level.</summary>
    public int BoostersUsados { get; private set; }

    private Boton_Item? booster;
    private int toquesDeBooster;

    private Queue<(string nombre, Func<Button?> boton)>? extras;

    /// <summary>The level left through the result panel and the next scene opened.</summary>
    public bool Salido { get; private set; }

    /// <summary>Why the bot stopped early, or null.</summary>
    public string? Fallo { get; private set; }

    /// <summary>The way to the level through the screens, when the bot starts before the board (autoplay from the splash).</summary>
    public Bot_Recorrido? Recorrido;

    public Bot_Jugador(Modo modo = Modo.Codicioso) => this.modo = modo;

    // The bot as the host's pointer source.
    void IPointerSource.Decide() => Decidir();
    Vector2 IPointerSource.Position => Puntero;
    bool IPointerSource.Down => Presionado;
    bool IPointerSource.Finished => Terminado;

    private static Tablero? Tablero => Scene.FindFirst<Tablero>(includeInactive: true);

    /// <summary>
    /// Looks at the game after a frame and decides the pointer for the next one. Call once per
    /// frame, between frames.
    /// </summary>
    public void Decidir()
    {
        Frames++;
        if (Recorrido is { Terminado: false } r)
        {
            r.Decidir();
            Puntero = r.Puntero;
            Presionado = r.Presionado;
            if (r.Fallo is not null) Terminar(r.Fallo);
            if (!r.Terminado) return;
        }
        framesEnFase++;
        switch (fase)
        {
            case Fase.BotonAbajo:
                Presionado = false;
                Cambiar(Fase.BotonArriba);
                return;
            case Fase.BotonArriba:
                Cambiar(trasBoton);
                break;
            case Fase.Terminado:
                Presionado = false;
                return;
        }
        var t = Tablero;
        var ctrl = t?.ctrl;
        if (fase == Fase.Saliendo)
        {
            Presionado = false;
            if (t is null)
            {
                Salido = true;
                fase = Fase.Terminado;
            }
            // The last level of a world, won the first time: its celebration waits for its button.
            else if (framesEnFase > 60 && ctrl?.panel_celebracion is { SceneObject.ActiveSelf: true, BotonSeguir: { } seguir } && !celebracionPulsada)
            {
                celebracionPulsada = true;
                Pulsar(seguir, Fase.Saliendo);
            }
            else if (framesEnFase > 600) Terminar("the level was not left after its exit was pressed");
            return;
        }
        if (t is null || ctrl is null)
        {
            Terminar("no board in the scene");
            return;
        }
        if (nivel < 0)
        {
            nivel = Valores.nivelActual;
            monedasAlInicio = Valores.monedas;
        }
        Observar(t);

        switch (fase)
        {
            case Fase.Esperando:
                Presionado = false;
                if (ctrl.gameOver) { Cambiar(Fase.Final); break; }
                if (!t.Enabled)
                {
                    // The tips panel of the opening waits for a press; read it a moment first.
                    bool consejosVisibles = ctrl.panel_consejos is { } consejos && Component.Exists(consejos) && consejos.SceneObject.ActiveInHierarchy;
                    framesConConsejos = consejosVisibles ? framesConConsejos + 1 : 0;
                    if (consejosVisibles && framesConConsejos > FramesLeyendoConsejo
                        && ctrl.panel_consejos!.SceneObject.GetComponentInChildren<Button>() is { } cerrar)
                        Pulsar(cerrar, Fase.Esperando);
                    else if (framesEnFase > MaxFramesApertura) Terminar(t.Construido ? "the board was never enabled" : "the board could not be built");
                    break;
                }
                if (!Libre(t, ctrl) || modo == Modo.Quieto) { framesQuieto = 0; break; }
                if (++framesQuieto <= FramesPensando) break;
                if (UsarBoosters && BoostersUsados == 0 && CasiPerdido(t) && ArmarBooster(t)) break;
                if (!Elegir(t, out jugada)) break;
                framesQuieto = 0;
                Puntero = Pantalla(t, jugada.x, jugada.y);
                Presionado = true;
                movimientosAntes = t.cantMovimientos;
                Cambiar(Fase.Presionar);
                break;
            case Fase.Presionar:
                Puntero = Pantalla(t, jugada.x + jugada.dx, jugada.y + jugada.dy);
                Presionado = true;
                Cambiar(Fase.Arrastrar);
                break;
            case Fase.Arrastrar:
                Presionado = false;
                Cambiar(Fase.Soltar);
                break;
            case Fase.Soltar:
                Movimientos++;
                Cambiar(Fase.Resolviendo);
                goto case Fase.Resolviendo;
            case Fase.Resolviendo:
                Presionado = false;
                if (t.listo && t.piezasListas)
                {
                    if (t.tipoDeJuego == TipoDeJuego.PorMovimiento && t.cantMovimientos == movimientosAntes && !ctrl.gameOver)
                    {
                        Rechazadas++;
                        Debug.Log("Bot_Jugador: the move was not counted (" + jugada.x + ", " + jugada.y + ") towards (" + (jugada.x + jugada.dx) + ", " + (jugada.y + jugada.dy) + ")");
                    }
                    AlAsentarse?.Invoke(t);
                    Cambiar(ctrl.gameOver ? Fase.Final : Fase.Esperando);
                }
                else if (framesEnFase > MaxFramesPorJugada)
                {
                    Terminar("the board stayed busy for " + framesEnFase + " frames after move " + Movimientos);
                }
                break;
            case Fase.BoosterTocar:
                // Press on the chosen cell (the swap booster takes two cells, one after the other).
                if (booster is null || !booster.seleccionado) { Cambiar(Fase.Resolviendo); break; }
                Puntero = toquesDeBooster == 0 ? Pantalla(t, t.tamaño_x / 2, t.tamaño_y / 2) : Pantalla(t, 0, 0);
                Presionado = true;
                Cambiar(Fase.BoosterSoltar);
                break;
            case Fase.BoosterSoltar:
                Presionado = false;
                toquesDeBooster++;
                bool otro = booster is { seleccionado: true, item.tipo: TipoDeItem.intercambiar } && toquesDeBooster < 2;
                if (!otro) BoostersUsados++;
                Cambiar(otro ? Fase.BoosterTocar : Fase.Resolviendo);
                break;
            case Fase.Final:
                Presionado = false;
                var i = ctrl.interfaz;
                bool win = i?.panel_win?.ActiveSelf ?? false, lose = i?.panel_gameOver?.ActiveSelf ?? false;
                if (win || lose)
                {
                    ganado = win;
                    resumenDelTablero = ResumenDelTablero(t);
                    Cambiar(SalirAlFinal ? Fase.Resultado : Fase.Terminado);
                }
                else if (t.condicion == CondicionParaGanar.ninguno && framesEnFase > 60) Cambiar(Fase.Terminado);
                else if (framesEnFase > MaxFramesPorJugada * 4) Terminar("the result never showed");
                break;
            case Fase.Resultado:
                Presionado = false;
                if (framesEnFase < FramesMirandoResultado) break;
                if (ganado && TomarRecompensas && SiguienteExtra(ctrl)) break;
                var salida = ganado
                    ? ctrl.interfaz?.panel_win?.GetComponent<Panel_Win>()?.BotonSalir
                    : ctrl.interfaz?.panel_gameOver?.GetComponent<Panel_GameOver>()?.BotonSalir;
                if (salida is null) Terminar("the result panel has no exit");
                else Pulsar(salida, Fase.Saliendo);
                break;
        }
    }

    // The next of the win panel's offers: true while one is being pressed or waited for.
    private bool SiguienteExtra(Controlador ctrl)
    {
        var panel = ctrl.interfaz?.panel_win?.GetComponent<Panel_Win>();
        if (panel is null) return false;
        static Button? Recoger(SceneObject? caja) => caja?.FindChild("Boton_Recoger")?.GetComponent<Button>();
        extras ??= new Queue<(string, Func<Button?>)>(
        [
            ("watches the rewarded video", () => panel.panel_botonVideo?.GetComponent<Button>()),
            ("collects the video reward", () => Recoger(panel.panel_RecompensaVideo)),
            ("shares a picture", () => panel.BotonCompartir),
            ("copies the picture", () => Panel_Compartir.Abierto?.botonCopiarImagen),
            ("closes the share sheet", () => Panel_Compartir.Abierto?.botonCerrar),
            ("collects the share reward", () => Recoger(panel.panel_recompensaCompartir)),
            ("opens the leaderboard", () => panel.BotonMarcador),
            ("closes the leaderboard", () => Panel_Marcador.Abierto?.botonCerrar),
        ]);
        while (extras.Count > 0)
        {
            var (nombre, boton) = extras.Peek();
            if (boton() is { IsActiveAndEnabled: true, Pressable: true } b)
            {
                extras.Dequeue();
                Debug.Log("Bot_Jugador: " + nombre);
                Pulsar(b, Fase.Resultado);
                return true;
            }
            // An offer that does not come (no video loaded) is passed by after a while.
            if (framesEnFase < FramesMirandoResultado + 60 * 10) return true;
            extras.Dequeue();
            Debug.Log("Bot_Jugador: nothing offered, so it skips: " + nombre);
            Cambiar(Fase.Resultado);
        }
        return false;
    }

    // Presses a button through the pointer: down on its centre this frame, up the next.
    private bool celebracionPulsada;

    private void Pulsar(Button b, Fase despues)
    {
        trasBoton = despues;
        Puntero = b.SceneObject.GetComponent<UiRect>()?.ScreenRect.Center ?? Vector2.Zero;
        Presionado = true;
        Cambiar(Fase.BotonAbajo);
    }

    private void Cambiar(Fase nueva)
    {
        fase = nueva;
        framesEnFase = 0;
    }

    private void Terminar(string motivo)
    {
        Fallo = motivo;
        Debug.Log("Bot_Jugador: " + motivo);
        Presionado = false;
        fase = Fase.Terminado;
    }

    private static bool Libre(Tablero t, Controlador ctrl) =>
        t.listo && t.piezasListas && !ctrl.gameOver && !ctrl.pause
        && ctrl.jugador is { IsActiveAndEnabled: true } && !(ctrl.fader?.imgFader?.CatchesPointer ?? false);

    private static Vector2 Pantalla(Tablero t, int x, int y)
    {
        var cam = Camera.Main;
        return cam is null ? Vector2.Zero : cam.WorldToScreenPoint(t.CentroDeCasilla(x, y));
    }

    // ---- boosters ----

    private bool CasiPerdido(Tablero t)
    {
        if (Controlador.Ganado(t) == true) return false;
        return t.tipoDeJuego == TipoDeJuego.PorMovimiento ? t.cantMovimientos <= LimiteParaBooster : t.tiempoActual <= LimiteParaBooster * 3;
    }

    // Finds a usable booster button and presses it.
    private bool ArmarBooster(Tablero t)
    {
        booster = Scene.FindAll<Boton_Item>().Find(b => b.Usable && b.cant > 0 && b.uiBoton is { Pressable: true });
        if (booster?.uiBoton is not { } ui) return false;
        toquesDeBooster = 0;
        Pulsar(ui, Fase.BoosterTocar);
        return true;
    }

    /// <summary>
    /// Before a level: when no booster is held, buys the cheapest one a slot can take, as the shop
    /// would, and saves. The board scene then lays out its booster row. Its ID, or null.
    /// </summary>
    public static int? PrepararBooster()
    {
        for (int i = 0; i < Valores.itemID.Length; i++)
            if (Valores.itemID[i] > 0 && Valores.cantItem[i] > 0) return Valores.itemID[i];
        foreach (var articulo in ArticulosTienda.Todos.OrderBy(a => a.precio))
        {
            if (Valores.monedas < articulo.precio) return null;
            if (Progreso.ComprarPotenciador(articulo.ID, articulo.precio) < 0) continue;
            // Bought before the level starts, outside any frame: saved at once.
            Progreso.Guardar();
            Debug.Log("Bot_Jugador: bought " + articulo.nombre_en + " for " + articulo.precio);
            return articulo.ID;
        }
        return null;
    }

    // ---- counting ----

    private void Observar(Tablero t)
    {
        if (!inicioVisto)
        {
            if (!t.listo) return;
            // The pieces of the opening are not "created" by play.
            foreach (var o in t.listaDeObjetos) vistos.Add(o);
            inicioVisto = true;
            ultimoCombo = t.combo;
        }
        foreach (var o in t.listaDeObjetos)
        {
            if (!vistos.Add(o)) continue;
            switch (o.tipo)
            {
                case Tipo.vertical: Verticales++; break;
                case Tipo.horizontal: Horizontales++; break;
                case Tipo.circunferencia: Circunferencias++; break;
                case Tipo.super: Supers++; break;
            }
        }
        if (t.combo == ultimoCombo + 1 && ultimoCombo >= 1) Oleadas++;
        ultimoCombo = t.combo;
        if (t.detenerContador && !reorganizando) Reorganizaciones++;
        reorganizando = t.detenerContador;
    }

    // ---- choosing a move ----

    private bool Elegir(Tablero t, out Jugada elegida)
    {
        Jugadas(t, jugadas, ConObjetivo);
        elegida = default;
        if (jugadas.Count == 0) return false;
        if (modo == Modo.Aleatorio || (ProporcionAleatoria > 0f && GameRandom.Value() < ProporcionAleatoria))
        {
            elegida = jugadas[GameRandom.Range(0, jugadas.Count)];
            return true;
        }
        elegida = jugadas[0];
        foreach (var j in jugadas)
            if (j.valor > elegida.valor) elegida = j;
        return true;
    }

    /// <summary>
    /// Every swap of two neighbouring pieces that the board would keep, with its estimated value.
    /// <paramref name="conObjetivo"/>: the value also counts what the line does for the level's goal,
    /// each cleared cream cell and each cookie of a colour still to collect.
    /// </summary>
    public static void Jugadas(Tablero t, List<Jugada> en, bool conObjetivo = false)
    {
        en.Clear();
        for (int y = 0; y < t.tamaño_y; y++)
            for (int x = 0; x < t.tamaño_x; x++)
            {
                Probar(t, x, y, 1, 0, en, conObjetivo);
                Probar(t, x, y, 0, 1, en, conObjetivo);
            }
    }

    /// <summary>Value of a cleared cell with cream, and of a cleared cookie the goal still asks for.</summary>
    public const int ValorCrema = 120, ValorColeccion = 60;

    private static void Probar(Tablero t, int x, int y, int dx, int dy, List<Jugada> en, bool conObjetivo)
    {
        var a = Pieza(t, x, y);
        var b = Pieza(t, x + dx, y + dy);
        if (a is null || b is null) return;
        if (a.tipo == Tipo.super || b.tipo == Tipo.super)
        {
            en.Add(new Jugada(x, y, dx, dy, 1000));
            return;
        }
        if (a.tipo != Tipo.normal && b.tipo != Tipo.normal)
        {
            en.Add(new Jugada(x, y, dx, dy, 600));
            return;
        }
        if (a.forma == b.forma) return;
        // After the swap, a's colour stands at (x+dx, y+dy) and b's at (x, y).
        int valor = Valor(t, x + dx, y + dy, -dx, -dy, a.forma, x, y, conObjetivo) + Valor(t, x, y, dx, dy, b.forma, x + dx, y + dy, conObjetivo);
        if (valor > 0) en.Add(new Jugada(x, y, dx, dy, valor));
    }

    // The value of the line a piece of colour f makes at (cx, cy), not looking towards its partner at (px, py).
    private static int Valor(Tablero t, int cx, int cy, int hx, int hy, int f, int px, int py, bool conObjetivo)
    {
        int mArriba = 0, mAbajo = 0, mDerecha = 0, mIzquierda = 0;
        int arriba = (hx == 0 && hy == 1) ? 0 : Racha(t, cx, cy, 0, 1, f, px, py, conObjetivo, ref mArriba);
        int abajo = (hx == 0 && hy == -1) ? 0 : Racha(t, cx, cy, 0, -1, f, px, py, conObjetivo, ref mAbajo);
        int derecha = (hx == 1 && hy == 0) ? 0 : Racha(t, cx, cy, 1, 0, f, px, py, conObjetivo, ref mDerecha);
        int izquierda = (hx == -1 && hy == 0) ? 0 : Racha(t, cx, cy, -1, 0, f, px, py, conObjetivo, ref mIzquierda);
        int v = arriba + abajo, h = derecha + izquierda;
        if (v < 2 && h < 2) return 0;
        int piezas = 1 + (v >= 2 ? v : 0) + (h >= 2 ? h : 0);
        int bono = v >= 4 || h >= 4 ? 400 : v >= 2 && h >= 2 ? 250 : v >= 3 || h >= 3 ? 150 : 0;
        int meta = conObjetivo ? ValorDeMeta(t, cx, cy, f) + (v >= 2 ? mArriba + mAbajo : 0) + (h >= 2 ? mDerecha + mIzquierda : 0) : 0;
        return piezas * 50 + bono + meta;
    }

    private static int ValorDeMeta(Tablero t, int x, int y, int f)
    {
        int v = 0;
        if (t.condicion == CondicionParaGanar.PorCantCasillas && t.CasillaEn(x, y) is { escudo: > 0 }) v += ValorCrema;
        if (t.condicion == CondicionParaGanar.PorCantObjeto && f >= 1 && f <= t.cantObjsParaGanar.Length && t.cantObjsParaGanar[f - 1] > 0)
            v += ValorColeccion;
        return v;
    }

    private static int Racha(Tablero t, int x, int y, int dx, int dy, int f, int px, int py, bool conObjetivo, ref int meta)
    {
        int n = 0;
        for (x += dx, y += dy; ; x += dx, y += dy)
        {
            if (x == px && y == py) break;
            var o = Pieza(t, x, y);
            if (o is null || o.forma != f) break;
            n++;
            if (conObjetivo) meta += ValorDeMeta(t, x, y, f);
        }
        return n;
    }

    private static Objeto? Pieza(Tablero t, int x, int y)
    {
        var c = t.CasillaEn(x, y);
        if (c is null || !c.casillaActiva || !c.objEnPosicion) return null;
        return t.ObjetoEn(x, y) is { destruido: false } o ? o : null;
    }

    // ---- running it ----

    /// <summary>
    /// Plays the loaded level in a headless host, as its pointer source, until its result shows or
    /// <paramref name="maxFrames"/> frames have passed; then the host's own pointer (released) takes over.
    /// Returns true when the result showed.
    /// </summary>
    public bool Jugar(HeadlessHost host, int maxFrames)
    {
        host.PointerSource = this;
        host.StepUntil(() => Terminado, maxFrames);
        host.PointerSource = null;
        host.PointerUp(Puntero);
        return Terminado && Fallo is null;
    }

    /// <summary>The one summary line of an autoplayed level.</summary>
    public string Resumen()
    {
        var ci = CultureInfo.InvariantCulture;
        var sb = new StringBuilder("Autoplay: level ");
        sb.Append((nivel >= 0 ? nivel : Valores.nivelActual).ToString(ci));
        sb.Append(", seed ").Append(GameRandom.Seed.ToString(ci));
        var t = Tablero;
        sb.Append(resumenDelTablero ?? (t is not null ? ResumenDelTablero(t) : ""));
        if (Salido)
        {
            // What the map read back from the save file.
            if (nivel >= 1 && nivel <= Valores.NumeroDeNiveles)
                sb.Append(", stars ").Append(Valores.estrellasPorNivel[nivel - 1].ToString(ci));
            int ganadas = Valores.monedas - monedasAlInicio;
            sb.Append(", coins ").Append(ganadas >= 0 ? "+" : "").Append(ganadas.ToString(ci))
              .Append(" (total ").Append(Valores.monedas.ToString(ci)).Append(')');
        }
        sb.Append(", moves made ").Append(Movimientos.ToString(ci));
        if (Rechazadas > 0) sb.Append(" (").Append(Rechazadas.ToString(ci)).Append(" not counted)");
        if (BoostersUsados > 0) sb.Append(", boosters used ").Append(BoostersUsados.ToString(ci));
        sb.Append(", waves ").Append(Oleadas.ToString(ci));
        sb.Append(", specials vertical ").Append(Verticales.ToString(ci))
          .Append(" horizontal ").Append(Horizontales.ToString(ci))
          .Append(" area ").Append(Circunferencias.ToString(ci))
          .Append(" super ").Append(Supers.ToString(ci));
        sb.Append(", reshuffles ").Append(Reorganizaciones.ToString(ci));
        sb.Append(", frames ").Append(Frames.ToString(ci));
        if (Faults.Count > 0) sb.Append(", faults ").Append(Faults.Count.ToString(ci));
        if (Fallo is not null) sb.Append(", stopped: ").Append(Fallo);
        return sb.ToString();
    }

    private static string ResumenDelTablero(Tablero t)
    {
        var ci = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.Append(", score ").Append(t.puntuacionActual.ToString(ci));
        if (t.tipoDeJuego == TipoDeJuego.PorTiempo) sb.Append(", seconds left ").Append(t.tiempoActual.ToString("0.0", ci));
        else sb.Append(", moves left ").Append(t.cantMovimientos.ToString(ci));
        var ganado = Controlador.Ganado(t);
        if (t.ctrl is { gameOver: true }) sb.Append(", result ").Append(ganado == true ? "win" : ganado == false ? "loss" : "none");
        return sb.ToString();
    }
}
