namespace Tarvolin.Engine.Tests;

public class AudioTests
{
    [Theory]
    [InlineData(true)]  // a loop plays on until stopped: its samples are never needed
    [InlineData(false)] // an effect ends when its length has passed: it is made for that, once
    public void Without_a_device_a_clip_on_demand_is_made_only_when_its_length_counts(bool loop)
    {
        var host = new HeadlessHost();
        var makes = 0;
        var clip = new AudioClip("c", () => { makes++; return new float[4410]; }, 44100);
        var o = new SceneObject("s");
        var source = o.AddComponent(new AudioSource { Clip = clip, Loop = loop });
        Scene.Add(o);
        host.Step();
        source.Play();
        host.Step(12); // 0.2 s: twice the clip
        Assert.Equal(loop ? 0 : 1, makes);
        Assert.Equal(!loop, clip.IsMade);
        Assert.Equal(loop, source.IsPlaying);
        source.Play();
        host.Step(12);
        Assert.Equal(loop ? 0 : 1, makes);
    }
}
