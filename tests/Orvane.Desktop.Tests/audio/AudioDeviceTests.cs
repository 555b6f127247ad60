using System.Diagnostics;
using Orvane.Desktop.Audio;
using Orvane.Platform;
using Orvane.Platform.Services;
using Orvane.Platform.Storage;
using Orvane.Testing;

namespace Orvane.Desktop.Tests.Audio;

[Collection(InProcessCollection.Name)]
public class AudioDeviceTests
{
    public enum Start { NoDevice, Fails, Hangs }

    [Theory]
    [InlineData(Start.NoDevice, "no audio device")]
    [InlineData(Start.Fails, "failed")]
    [InlineData(Start.Hangs, "within 0.3 s")]
    public void Without_a_device_start_up_logs_one_line_waits_briefly_and_leaves_the_silent_players(Start kind, string says)
    {
        using var host = new TestHost();
        var before = host.LogLines.Count;
        Func<bool> start = kind switch
        {
            Start.NoDevice => () => false,
            Start.Fails => () => throw new DllNotFoundException("no sound library"),
            _ => () =>
            {
                Thread.Sleep(3000);
                return false;
            }
            ,
        };
        var watch = Stopwatch.StartNew();
        using var audio = AudioDevice.Open(start, TimeSpan.FromSeconds(0.3));
        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(1.5), $"start-up waited {watch.Elapsed.TotalSeconds:F1} s");
        Assert.False(audio.IsOpen);
        var line = Assert.Single(host.LogLines.Skip(before));
        Assert.Contains(says, line);
        Assert.Contains("silent", line);

        audio.Attach(host.Engine);
        audio.Update();
        Assert.IsNotType<DeviceMusicPlayer>(host.Engine.Service<MusicPlayer>());
        Assert.IsNotType<DeviceSoundEffectPlayer>(host.Engine.Service<SoundEffectPlayer>());
    }
    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void On_a_device_the_music_streams_round_its_loop_and_pauses_and_effects_play_with_nothing_allocated(bool fromFile)
    {
        Skip.IfNot(NullAudioOutput.Install(), "the null sound output needs Linux with its sound library");
        using var host = new TestHost();
        using var audio = AudioDevice.Open();
        Skip.IfNot(audio.IsOpen, "no audio device opened, not even the null output");
        using var folder = new TempFolder();
        var tone = Enumerable.Range(0, 22050).Select(i => 0.1f * MathF.Sin(i * 0.06f)).ToArray();
        var clip = new AudioClip(tone, 22050, 1) { Name = "tone" };
        if (fromFile)
        {
            // A tune read from its file as it plays, as the long clips of the resources are.
            var path = Path.Combine(folder.Path, "tone.wav");
            WavEncoder.Save(clip, path);
            using var file = File.OpenRead(path);
            clip = new AudioClip(new WavFileSamples(path, WavDecoder.ReadLayout(file)), 22050, 1) { Name = "tone" };
        }
        var music = audio.Music!;
        var effects = audio.Effects!;
        // Silent even where the default output is a real one.
        music.Volume = 0;
        music.Play(clip);
        effects.Prepare(clip);
        effects.Play(clip, 0, 1.5f);
        audio.Update();

        int wraps = 0, last = music.FedPosition;
        var watch = Stopwatch.StartNew();
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        while (wraps < 2 && watch.Elapsed < TimeSpan.FromSeconds(5))
        {
            audio.Update();
            effects.Play(clip, 0, 0.5f + wraps);
            if (music.FedPosition < last) wraps++;
            last = music.FedPosition;
            Thread.Sleep(2);
        }
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        Assert.Equal(2, wraps);
        Assert.Equal(0, allocated);
        Assert.Equal(1, effects.LoadedCount);

        music.Pause();
        int paused = music.FedPosition;
        for (int i = 0; i < 20; i++)
        {
            audio.Update();
            Thread.Sleep(5);
        }
        Assert.Equal(paused, music.FedPosition);
        music.Resume();
        Assert.True(music.IsPlaying);
        Assert.DoesNotContain(host.LogLines, l => l.Contains("[warn]") || l.Contains("cannot"));
    }
}
