namespace Glidepath.Tests.Game.Content;

using System.Globalization;
using Glidepath.Game;
using Glidepath.Game.Content.Sounds;
using Glidepath.Game.Gameplay;
using Glidepath.Game.Services;
using Glidepath.Platform.Audio;
using Glidepath.Platform.Hosting;
using Glidepath.Platform.Services;
using Glidepath.Tests.Platform.Audio;
using Xunit.Abstractions;

/// <summary>
/// A minute of the first airport under heavy traffic, played by the autopilot and heard through the mixer the
/// desktop plays from, as the player hears it: the alarm well under the former one, nothing near full scale,
/// the airport's bed under play between events, and no click where any sound starts or stops. The alarm and
/// the bed are also mixed on their own (stems), to measure each where it sounds. Set GLIDEPATH_SOUND_RENDER to
/// a folder to keep the recording as a WAV file.
/// </summary>
[Collection("Game statics")]
public sealed class PlayRecordingTests(ITestOutputHelper output)
{
    private const int Rate = AudioClip.DefaultSampleRate;
    private const int Minute = 60 * Rate;

    /// <summary>The desktop's mixer, with every voice's start and end noted, and the alarm and the bed mixed apart as well.</summary>
    private sealed class Recorder : IAudioOutput
    {
        public readonly AudioMixer Mix = new(Rate);
        public readonly AudioMixer Alarm = new(Rate, limited: false);
        public readonly AudioMixer Bed = new(Rate, limited: false);
        public readonly AudioMixer Effects = new(Rate, limited: false);
        private readonly Dictionary<int, (AudioMixer stem, int voice)> stems = new();
        public readonly List<(string clip, int from, int to)> Voices = new();
        private readonly Dictionary<int, int> openVoice = new();
        private readonly List<float> mixed = new(), alarm = new(), bed = new(), effects = new();
        public int Now => mixed.Count;

        public int Play(AudioClip clip, float volume, bool loop)
        {
            var voice = Mix.Play(clip, volume, loop);
            var stem = clip == GameSounds.ProximityAlert || clip.Name == "former-proximity-alert" ? Alarm : IsBed(clip.Name) ? Bed : Effects;
            stems[voice] = (stem, stem.Play(clip, volume, loop));
            openVoice[voice] = Voices.Count;
            Voices.Add((clip.Name, Now, loop ? int.MaxValue : Now + (int)(clip.Length * Rate)));
            return voice;
        }

        public void Stop(int voice)
        {
            Mix.Stop(voice);
            if (stems.TryGetValue(voice, out var s)) s.stem.Stop(s.voice);
            if (openVoice.Remove(voice, out var at) && Voices[at].to > Now) Voices[at] = Voices[at] with { to = Now };
        }

        public void SetVolume(int voice, float volume)
        {
            Mix.SetVolume(voice, volume);
            if (stems.TryGetValue(voice, out var s)) s.stem.SetVolume(s.voice, volume);
        }

        public bool IsPlaying(int voice) => Mix.IsPlaying(voice);

        public void Render(int samples)
        {
            foreach (var (mixer, into) in new[] { (Mix, mixed), (Alarm, alarm), (Bed, bed), (Effects, effects) })
            {
                var block = new float[samples];
                mixer.Render(block);
                into.AddRange(block);
            }
        }

        public (float[] mix, float[] alarm, float[] bed) Take() => (mixed.ToArray(), alarm.ToArray(), bed.ToArray());

        public float[] TakeEffects() => effects.ToArray();
    }

    private static (Recorder recorder, float[] mix, float[] alarm, float[] bed) RecordAMinute(AudioClip? alarmInstead = null)
    {
        _ = AmbienceBeds.Fields.Samples; // made on a worker: have it before the minute starts, as a player's ears would after the load
        var recorder = new Recorder();
        var store = new MemoryPreferenceStore();
        store.SetInt("help", 1);
        store.SetFloat("sound", 1);
        store.SetFloat("music", 1);
        var host = new HeadlessHost(GlidepathGame.Install, seed: 1, store, services: s => s with { AudioOutput = recorder })
        {
            Player = new Autopilot(),
        };
        GlidepathGame.Start(host.World, SceneNames.Airport1);
        GlidepathGame.AddTraffic(host.World, 20);
        if (alarmInstead != null) host.World.Registry.FindObjectOfType<GamePlayManager>()!.priximityAlert = alarmInstead;
        var owed = 0.0;
        var trafficGone = false;
        while (recorder.Now < Minute)
        {
            // The measuring traffic flies through itself for as long as it is there, the alarm sounding all
            // along: after a third of the minute it is taken away, so that the rest has quiet stretches.
            if (!trafficGone && recorder.Now >= Minute / 3)
            {
                var aircraft = new List<Glidepath.Game.Aircraft.Aircraft>();
                host.World.Registry.FindObjectsOfType(aircraft);
                foreach (var plane in aircraft.Where(a => a.IsTraffic))
                    host.World.Destroy(plane.GetComponentInParent<Glidepath.Game.Aircraft.TouchManager>()!.GameObject);
                trafficGone = true;
            }
            host.Step();
            owed += host.FrameSeconds * Rate;
            var now = (int)owed;
            owed -= now;
            recorder.Render(now);
        }
        var (mix, alarm, bed) = recorder.Take();
        return (recorder, mix, alarm, bed);
    }

    private static readonly Lazy<(Recorder recorder, float[] mix, float[] alarm, float[] bed)> Today = new(() => RecordAMinute());
    private static readonly Lazy<(Recorder recorder, float[] mix, float[] alarm, float[] bed)> Formerly =
        new(() => RecordAMinute(GameSoundsTests.FormerAlarm));

    /// <summary>Where the stem sounds: the RMS over the samples that some voice of it covers.</summary>
    private static (float rms, float seconds) RmsWhereSounding(float[] stem, Recorder recorder, Func<string, bool> clip)
    {
        var covered = new bool[stem.Length];
        foreach (var (name, from, to) in recorder.Voices.Where(v => clip(v.clip)))
            for (var i = from; i < Math.Min(to, stem.Length); i++) covered[i] = true;
        var (sum, count) = (0.0, 0);
        for (var i = 0; i < stem.Length; i++)
            if (covered[i]) (sum, count) = (sum + stem[i] * stem[i], count + 1);
        return (count == 0 ? 0 : (float)Math.Sqrt(sum / count), (float)count / Rate);
    }

    private static bool IsAlarm(string clip) => clip.Contains("proximity-alert", StringComparison.Ordinal);

    private static bool IsBed(string clip) => clip.EndsWith("-bed", StringComparison.Ordinal);

    [Fact]
    public void The_alarm_sounds_well_under_the_former_one_and_nothing_comes_near_full_scale()
    {
        var (recorder, mix, alarm, _) = Today.Value;
        var (formerRecorder, formerMix, formerAlarm, _) = Formerly.Value;

        var (now, nowSeconds) = RmsWhereSounding(alarm, recorder, IsAlarm);
        var (before, beforeSeconds) = RmsWhereSounding(formerAlarm, formerRecorder, IsAlarm);
        var peak = SoundMeter.Db(SoundMeter.Peak(mix));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"alarm: {nowSeconds:F1} s at {SoundMeter.Db(now):F1} dBFS RMS; the former alarm: {beforeSeconds:F1} s at {SoundMeter.Db(before):F1} dBFS; " +
            $"loudest 100 ms {SoundMeter.Db(SoundMeter.LoudestRms(alarm, 0.1f, Rate)):F1} against {SoundMeter.Db(SoundMeter.LoudestRms(formerAlarm, 0.1f, Rate)):F1}; " +
            $"peak of the mix {peak:F2} dBFS (formerly {SoundMeter.Db(SoundMeter.Peak(formerMix)):F2})"));
        Keep("level1-minute", mix);

        Assert.True(nowSeconds > 3, $"the alarm sounded for only {nowSeconds:F1} s: the traffic was not heavy enough to measure it");
        Assert.True(SoundMeter.Db(before) - SoundMeter.Db(now) >= 8, $"the alarm is only {SoundMeter.Db(before) - SoundMeter.Db(now):F1} dB under the former one");
        Assert.True(SoundMeter.Peak(mix) <= PeakLimiter.DefaultCeiling, $"the mix peaks at {peak:F3} dBFS"); // −1 dBFS
    }

    /// <summary>Between events (no effect or alarm sounding) the bed is heard: never digital silence, never over the effects.</summary>
    [Fact]
    public void The_airport_bed_is_heard_between_events()
    {
        var (recorder, mix, _, bed) = Today.Value;
        var busy = new bool[mix.Length];
        foreach (var (name, from, to) in recorder.Voices.Where(v => !IsBed(v.clip)))
            for (var i = from; i < Math.Min(to + Rate / 20, mix.Length); i++) busy[i] = true;
        var quietest = float.MaxValue;
        var stretches = 0;
        const int window = Rate / 4;
        for (var at = Rate; at + window <= mix.Length; at += window)
        {
            if (busy.AsSpan(at, window).Contains(true)) continue;
            stretches++;
            quietest = MathF.Min(quietest, SoundMeter.Rms(mix.AsSpan(at, window)));
        }
        var bedLevel = SoundMeter.Db(SoundMeter.Rms(bed.AsSpan(Rate)));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"bed at {bedLevel:F1} dBFS RMS; {stretches} quiet quarter seconds, the quietest at {SoundMeter.Db(quietest):F1} dBFS"));

        Assert.Contains(recorder.Voices, v => v.clip == AmbienceBeds.Fields.Name);
        Assert.True(stretches >= 4, $"only {stretches} quarter seconds with nothing but the bed");
        Assert.InRange(bedLevel, -42f, -28f);
        Assert.True(SoundMeter.Db(quietest) > -48f, $"a quiet stretch at {SoundMeter.Db(quietest):F1} dBFS");
    }

    /// <summary>
    /// Where a voice starts or stops (a clip's first or last sample, or a stop mid-clip) the stem it plays in
    /// moves no more from one sample to the next than it does anywhere inside its sounds.
    /// </summary>
    [Theory]
    [InlineData("alarm")]
    [InlineData("bed")]
    [InlineData("effects")]
    public void No_sound_clicks_where_it_starts_or_stops(string stemName)
    {
        var (recorder, _, alarm, bed) = Today.Value;
        var (stem, belongs) = stemName switch
        {
            "alarm" => (alarm, (Func<string, bool>)IsAlarm),
            "bed" => (bed, IsBed),
            _ => (recorder.TakeEffects(), n => !IsAlarm(n) && !IsBed(n)),
        };
        // A looping voice also turns round at every multiple of its clip's length.
        var lengths = recorder.Voices.Select(v => v.clip).Distinct().ToDictionary(n => n, n => IsBed(n) ? (int)(AmbienceBeds.Seconds * Rate) : 0);
        var edges = recorder.Voices.Where(v => belongs(v.clip))
            .SelectMany(v => v.to == int.MaxValue
                ? Enumerable.Range(0, 1 + stem.Length / Math.Max(1, lengths[v.clip])).Select(k => v.from + k * lengths[v.clip])
                : [v.from, v.to])
            .Where(e => e >= 0 && e < stem.Length - 1).ToArray();
        Assert.NotEmpty(edges);
        var isEdge = new bool[stem.Length];
        foreach (var e in edges)
            for (var i = Math.Max(1, e - 4); i < Math.Min(stem.Length, e + 4); i++) isEdge[i] = true;
        var (atEdges, inside) = (0f, 0f);
        for (var i = 1; i < stem.Length; i++)
        {
            var step = MathF.Abs(stem[i] - stem[i - 1]);
            if (isEdge[i]) atEdges = MathF.Max(atEdges, step);
            else inside = MathF.Max(inside, step);
        }
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{stemName}: {edges.Length} edges, largest step there {atEdges:F5}, inside {inside:F5}"));
        Assert.True(atEdges <= inside, $"{stemName}: a step of {atEdges:F5} at an edge, {inside:F5} at most inside");
    }

    private static void Keep(string name, float[] samples)
    {
        if (Environment.GetEnvironmentVariable("GLIDEPATH_SOUND_RENDER") is not { Length: > 0 } folder) return;
        WaveFile.Save(Path.Combine(Directory.CreateDirectory(folder).FullName, name + ".wav"), samples, Rate);
    }
}
