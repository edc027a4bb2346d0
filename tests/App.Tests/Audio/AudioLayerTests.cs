/*
 * Drives the audio layer through 30 simulated frames of a small scene that holds a looping source
 * and a source for one-shots. In each frame the test changes a source, the runtime steps, and the
 * layer then updates from that runtime, so it meets each change after the engine has applied it.
 */
using StanceCity.Engine.Audio;
using StanceCity.Engine.Core;
using StanceCity.Engine.Raylib;

namespace StanceCity.App.Tests.Audio;

public sealed class AudioLayerTests
{
    /// <summary>
    /// Whatever this machine's default sound device is (none on a server: silent), the layer
    /// follows playing, looping, pausing, one-shots and destroyed sources without an error.
    /// </summary>
    [Fact]
    public void The_layer_follows_every_kind_of_playback_with_or_without_a_device()
    {
        var rt = new Runtime();
        var tone = AudioClip.Create("tone", Enumerable.Range(0, 4410).Select(i => MathF.Sin(i * 0.1f) * 0.5f).ToArray(), 44100);
        AudioSource? music = null, effects = null;
        rt.LoadSceneNow("audio", _ =>
        {
            music = new GameObject("music").AddComponent<AudioSource>();
            (music.clip, music.loop) = (tone, true);
            effects = new GameObject("effects").AddComponent<AudioSource>();
            effects.playOnAwake = false;
        });
        var layer = new AudioLayer();
        layer.Open();
        try
        {
            for (int frame = 0; frame < 30; frame++)
            {
                // Frames 0, 5, 10, 15, 20 and 25 start a shot. The tone lasts 4410 / 44100 = 0.1
                // s, so the last shot, 5 steps or about 0.083 s old at the end, has not played
                // out.
                if (frame % 5 == 0) effects!.PlayOneShot(tone, 0.5f);
                if (frame == 10) music!.Pause();
                if (frame == 12) { music!.UnPause(); music.pitch = 1.7f; }
                if (frame == 20) EngineObject.Destroy(music!.gameObject);
                rt.Step(1f / 60f);
                layer.Update(rt);
            }
            Assert.True(effects!.oneShots.Count > 0);
        }
        finally { layer.Close(); }
        // After closing, this holds on a machine with a sound device as well as on one without.
        Assert.False(layer.DeviceReady);
    }
}
