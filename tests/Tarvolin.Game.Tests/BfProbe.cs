/*
 * Round-trips an int array through BinaryFormatter, which fails if the runtime does not support
 * the legacy formatter.
 */
using System.Runtime.Serialization.Formatters.Binary;
public class BfProbe
{
    [Fact]
    public void Works()
    {
        var ms = new MemoryStream();
        new BinaryFormatter().Serialize(ms, new int[] { 1, 2 });
        ms.Position = 0;
        var r = (int[])new BinaryFormatter().Deserialize(ms);
        Assert.Equal(2, r[1]);
    }
}
