namespace Tarvolin.Engine.Tests;

/// <summary>
/// The game's generator draws the same numbers on every runtime: replays and the level checker's
/// seeds depend on it. The first two tables are the algorithms' published outputs; the last is our own.
/// </summary>
public class RandomTests
{
    [Fact]
    public void Splitmix64_and_xoshiro256_starstar_give_their_published_first_outputs()
    {
        ulong x = 0;
        var splitmix = Enumerable.Range(0, 5).Select(_ => Xoshiro256.SplitMix64(ref x)).ToArray();
        Assert.Equal([0xE220A8397B1DCDAFUL, 0x6E789E6AA1B965F4UL, 0x06C45D188009454FUL, 0xF88BB8A8724C81ECUL, 0x1B39896A51A8749BUL], splitmix);

        var g = new Xoshiro256(1, 2, 3, 4);
        Assert.Equal(
            [11520UL, 0UL, 1509978240UL, 1215971899390074240UL, 1216172134540287360UL,
             607988272756665600UL, 16172922978634559625UL, 8476171486693032832UL, 10595114339597558777UL, 2904607092377533576UL],
            Enumerable.Range(0, 10).Select(_ => g.NextUInt64()).ToArray());

        // Seeding runs splitmix64 from the seed: seed 0 starts from its first four outputs.
        var sembrado = new Xoshiro256(0);
        var aMano = new Xoshiro256(splitmix[0], splitmix[1], splitmix[2], splitmix[3]);
        Assert.Equal(aMano.NextUInt64(), sembrado.NextUInt64());
    }

    [Fact]
    public void A_seed_gives_the_same_game_draws_as_when_replays_were_first_recorded_with_it()
    {
        // Our own first outputs, pinned: if these move, every stored replay and level-check seed moves.
        GameRandom.Reset(1);
        var enteros = Enumerable.Range(0, 8).Select(_ => GameRandom.Range(0, 100)).ToArray();
        var floats = Enumerable.Range(0, 3).Select(_ => GameRandom.Value()).ToArray();
        Assert.Equal(11, GameRandom.Draws);
        GameRandom.Reset(-5);
        int negativa = GameRandom.RangeInclusive(1, 6);

        Assert.Equal([70, 52, 57, 39, 69, 14, 7, 38], enteros);
        // Value() is a whole number of 2^-24 steps: 14548405 / 2^24 first.
        Assert.Equal([0.8671525f, 0.5517099f, 0.9325725f], floats);
        Assert.Equal(3, negativa);
        Assert.Equal(1, GameRandom.Draws);
    }

    [Fact]
    public void Integer_ranges_are_unbiased_and_stay_in_bounds()
    {
        // 2^32 is not a multiple of 3 * 2^30: reducing a 32-bit draw by remainder would give the
        // lowest third of this range half of all draws instead of a third.
        var g = new Xoshiro256(7);
        const int n = 30_000, tercio = 1 << 30;
        int bajos = 0;
        for (int i = 0; i < n; i++)
        {
            uint v = g.NextBelow(3u * tercio);
            Assert.True(v < 3u * tercio);
            if (v < tercio) bajos++;
        }
        Assert.InRange(bajos, n / 3 - 600, n / 3 + 600);

        var cuentas = new int[6];
        for (int i = 0; i < 6000; i++) cuentas[g.Next(1, 7) - 1]++;
        Assert.All(cuentas, c => Assert.InRange(c, 850, 1150));

        for (int i = 0; i < 1000; i++)
        {
            Assert.InRange(g.Next(int.MinValue, int.MaxValue), int.MinValue, int.MaxValue - 1);
            Assert.InRange(g.Next(-3, -1), -3, -2);
            Assert.InRange(g.NextDouble(), 0.0, 0.9999999999999999);
        }
        Assert.Equal(5, g.Next(5, 5));
        Assert.Equal(0, g.Next(0));
    }
}
