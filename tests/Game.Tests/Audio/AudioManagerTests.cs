/*
 * Checks which sounds AudioManager starts, silences and releases, by looking at the voices of a
 * silent audio device instead of listening. Most tests replace the packs of the loaded AudioConfig
 * with short named clips before they first touch the manager, then compare the names of the
 * playing clips. The manager has a one-shot player, a music player and one extra source per loop,
 * and the switches act on these separately. The last class runs the manager on an empty content
 * folder to show that a missing configuration leaves the game silent but running.
 */
using SketchMend.Game.Audio;
using SketchMend.Game.Tests.Support;

namespace SketchMend.Game.Tests.Audio;

[Collection("Game")]
public sealed class AudioManagerTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each test gets its own host, and
    /// Dispose ends it.
    /// </summary>
    private readonly GameTestHost mHost = new();

    public void Dispose() => mHost.Dispose();

    /// <summary>
    /// The cast holds only while the host runs on the silent device, whose Voices list shows what
    /// would be heard.
    /// </summary>
    private static SilentAudioDevice Device => (SilentAudioDevice)AudioSystem.Current.Device;

    /// <summary>Names of the clips the device is sounding now.</summary>
    private static List<string> Sounding() =>
        Device.Voices.Where(v => v.State == AudioVoiceState.Playing).Select(v => v.Clip.Name).OrderBy(n => n).ToList();

    /// <summary>
    /// 800 samples at 8000 Hz on one channel last 0.1 s, so stepping the host soon passes the
    /// clip's end.
    /// </summary>
    private static AudioClip Clip(string name) => AudioClip.Create(name, 1, 8000, new short[800])!;

    /// <summary>Replaces the loaded configuration's packs; must run before the manager's first use.</summary>
    private static void UsePacks(params (AudioClipType Type, AudioClip[] Clips)[] packs)
    {
        var config = AudioConfig.Instance!;
        config.AudioPacks = packs.Select(p => (AudioPack?)new AudioPack { myType = p.Type, myClips = p.Clips.ToList<AudioClip?>() }).ToList();
    }

    [Fact]
    public void ShippedConfigurationGivesEveryGameAndInterfaceSoundALoadedClip()
    {
        var config = AudioConfig.Instance;
        Assert.NotNull(config);
        foreach (var type in Enum.GetValues<AudioClipType>())
        {
            // None stands for no sound, and music is not required of the shipped configuration.
            if (type is AudioClipType.None or AudioClipType.BGM) continue;
            // Takes the last match because a later pack of the same id replaces an earlier one in
            // the manager too.
            var pack = config.AudioPacks.LastOrDefault(p => p?.myType == type);
            Assert.True(pack is not null, $"no pack for {type}");
            Assert.NotEmpty(pack.myClips);
            Assert.All(pack.myClips, clip => Assert.True(clip != null && clip.Length > 0.01f, $"{type} has a missing or empty clip"));
        }
        Assert.DoesNotContain(mHost.Log.Lines, l => l.Level >= LogLevel.Warning);

        AudioManager.Instance.PlaySound(AudioClipType.Click_Normal);
        Assert.Equal(["click"], Sounding());
    }

    [Fact]
    public void SoundSwitchSilencesOneShotsOnlyAndDisabledPlayersStayQuiet()
    {
        UsePacks((AudioClipType.Win, [Clip("win")]), (AudioClipType.Action, [Clip("rub")]));
        var manager = AudioManager.Instance;
        var worldSource = new GameObject("Speaker").AddComponent<AudioSource>();

        manager.SetSoundOn(false);
        manager.PlaySound(AudioClipType.Win);
        manager.PlaySound(Clip("direct"));
        Assert.Empty(Sounding());

        // The sound switch acts on the manager's one-shot player only: loops have their own
        // source, and PlaySound3D uses the caller's.
        var loop = manager.PlaySoundLoop(AudioClipType.Action);
        manager.PlaySound3D(worldSource, AudioClipType.Win);
        Assert.NotNull(loop);
        Assert.True(loop.IsPlaying);
        Assert.True(loop.Loop);
        Assert.Equal(1, worldSource.OneShotCount);
        Assert.Equal(["rub", "win"], Sounding());

        worldSource.Enabled = false;
        manager.PlaySound3D(worldSource, AudioClipType.Win);
        manager.SetSoundOn(true);
        manager.PlaySound(AudioClipType.Win);
        // The single one-shot is the one played after switching back on; those asked for while off
        // were dropped, not queued.
        Assert.Equal(1, manager.SoundPlayer.OneShotCount);
        // Ignored calls on disabled players report nothing.
        Assert.DoesNotContain(mHost.Log.Lines, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void MusicVolumeCompoundsAndADisabledMusicPlayerKeepsWhatItPlays()
    {
        var theme = Clip("theme");
        UsePacks((AudioClipType.BGM, [theme]), (AudioClipType.Win, [Clip("win")]));
        var manager = AudioManager.Instance;
        var music = manager.MusicPlayer;

        manager.PlayBGMusic(AudioClipType.BGM, 0.5f);
        manager.PlayBGMusic(AudioClipType.BGM, 0.5f);
        // Each call multiplies the player's current volume instead of setting it: 1 x 0.5 x 0.5 =
        // 0.25. Repeated calls therefore make the music quieter.
        Assert.Equal(0.25f, music.Volume, 4);
        Assert.Same(theme, music.Clip);
        Assert.True(music.Loop);
        Assert.True(music.IsPlaying);

        manager.SetMusicOn(false);
        // While music is off, a new track and a stop are both ignored. The theme and its volume
        // stay in place, so switching music on again resumes the theme.
        manager.PlayBGMusic(AudioClipType.Win);
        manager.StopBGMusic();
        Assert.Same(theme, music.Clip);
        Assert.Equal(0.25f, music.Volume, 4);

        manager.SetMusicOn(true);
        Assert.True(music.IsPlaying);
        manager.StopBGMusic();
        Assert.False(music.IsPlaying);
        Assert.Null(music.Clip);
    }

    [Fact]
    public void IdsWithoutClipsPlayNothingAnywhere()
    {
        // Two ways of having no clip are covered: Win has an empty pack, while Lose and BGM have
        // no pack at all.
        UsePacks((AudioClipType.Win, []));
        var manager = AudioManager.Instance;
        var worldSource = new GameObject("Speaker").AddComponent<AudioSource>();

        manager.PlaySound(AudioClipType.None);
        manager.PlaySound(AudioClipType.Win);
        manager.PlaySound(null);
        manager.PlaySound3D(worldSource, AudioClipType.Lose);
        manager.PlaySound3D(null, AudioClipType.Win);
        manager.PlayBGMusic(AudioClipType.BGM);
        Assert.Null(manager.PlaySoundLoop(AudioClipType.Win));
        Assert.Null(manager.PlaySoundLoop(AudioClipType.None));
        manager.StopSoundLoop(null);

        Assert.Empty(Sounding());
        Assert.Null(manager.MusicPlayer.Clip);
        // Two PlaySound3D calls start nothing above, but only one of them logs a warning.
        Assert.Single(mHost.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("PlaySound3D", StringComparison.Ordinal));
    }

    [Fact]
    public void LaterPackOfAnIdReplacesTheEarlierAndPicksStayWithinTheList()
    {
        UsePacks(
            (AudioClipType.Win, [Clip("A"), Clip("B")]),
            (AudioClipType.Win, [Clip("C")]),
            (AudioClipType.Lose, [Clip("D"), Clip("E")]));
        var manager = AudioManager.Instance;
        var picked = new HashSet<string>();
        var lost = new HashSet<string>();
        // One pick cannot show the range of choices; sixty rounds give both D and E the chance to
        // turn up.
        for (var i = 0; i < 60; i++)
        {
            // A loop is used because it returns its source, which names the chosen clip. Stopping
            // it each round keeps sources from piling up on the manager.
            var win = manager.PlaySoundLoop(AudioClipType.Win)!;
            var lose = manager.PlaySoundLoop(AudioClipType.Lose)!;
            picked.Add(win.Clip!.Name);
            lost.Add(lose.Clip!.Name);
            manager.StopSoundLoop(win);
            manager.StopSoundLoop(lose);
        }
        Assert.Equal(["C"], picked);
        Assert.Equal(["D", "E"], lost.Order());
    }

    [Fact]
    public void StoppedLoopIsSilencedAndItsSourceDestroyed()
    {
        UsePacks((AudioClipType.Action, [Clip("rub")]));
        var manager = AudioManager.Instance;
        var loop = manager.PlaySoundLoop(AudioClipType.Action, 0.5f)!;
        Assert.Equal(0.5f, loop.Volume);
        // The loop's source sits on the manager's own object, so stopping a loop must destroy the
        // component only. The last two checks confirm that the players beside it survive.
        Assert.Same(manager.GameObject, loop.GameObject);

        mHost.Host.Step(10);
        Assert.True(loop.IsPlaying, "a loop does not end at its clip's end");

        manager.StopSoundLoop(loop);
        // Silence is immediate, while the destruction is checked after a step.
        Assert.Empty(Sounding());
        mHost.Host.Step();
        // The variable still holds a reference; the engine's == operator reports a destroyed
        // object as equal to null.
        Assert.True(loop == null);
        Assert.NotNull(manager.SoundPlayer);
        Assert.NotNull(manager.MusicPlayer);
    }

    [Fact]
    public void AdvertPauseIsLiftedWhenItEndsWhateverTheListenerSwitchSaid()
    {
        UsePacks((AudioClipType.Action, [Clip("rub")]));
        var manager = AudioManager.Instance;
        var loop = manager.PlaySoundLoop(AudioClipType.Action)!;
        mHost.Host.Step();

        manager.SetListenerOn(false);
        Assert.True(AudioListener.Pause);
        AudioAdaper.Pause();
        // An unchanged playback time shows that the voice is held, not merely muted.
        var heldAt = loop.Time;
        mHost.Host.Step(3);
        Assert.Equal(heldAt, loop.Time);
        Assert.Equal(["rub"], Device.Voices.Where(v => v.State == AudioVoiceState.Paused).Select(v => v.Clip.Name));

        // The listener switch and the advert pause share the AudioListener.Pause flag. Ending the
        // advert clears it, so sound returns although the switch was last set to off.
        AudioAdaper.Reset();
        Assert.False(AudioListener.Pause);
        AudioAdaper.Pause();
        // SetGameSound lifts the pause as Reset does.
        AudioAdaper.SetGameSound();
        Assert.False(AudioListener.Pause);
        Assert.Equal(["rub"], Sounding());

        manager.SetListenerOn(true);
        Assert.False(AudioListener.Pause);
    }

    [Fact]
    public void ManagerOutlivesSceneLoadsWithOneListenerAndItsPlayers()
    {
        var manager = AudioManager.Instance;
        mHost.Host.LoadScene("Other", _ => { });
        Assert.Same(manager, AudioManager.Instance);
        // The engine's comparison with null would also catch a player that was destroyed with the
        // old scene.
        Assert.True(manager.SoundPlayer != null);
        var listeners = new List<AudioListener>();
        EngineObject.FindObjectsOfType(listeners);
        Assert.Single(listeners);
    }
}

/// <summary>A content folder without the audio configuration.</summary>
[Collection("Game")]
public sealed class AudioWithoutConfigurationTests : IDisposable
{
    /// <summary>
    /// The folder exists but is empty, so only the content is missing, not the directory.
    /// </summary>
    private readonly string mEmptyContent = Directory.CreateTempSubdirectory("sketchmend-nocontent-").FullName;
    private readonly GameTestHost mHost;

    /// <summary>
    /// Set in the constructor because a C# field initializer cannot read another instance field.
    /// </summary>
    public AudioWithoutConfigurationTests() => mHost = new GameTestHost(contentDirectory: mEmptyContent);

    public void Dispose()
    {
        // The host goes first, as the folder is its content directory and should not be deleted
        // under it.
        mHost.Dispose();
        Directory.Delete(mEmptyContent, recursive: true);
    }

    [Fact]
    public void MissingConfigurationIsReportedAndTheGameGoesOnSilent()
    {
        var manager = AudioManager.Instance;
        manager.PlaySound(AudioClipType.Click_Normal);
        Assert.Null(manager.PlaySoundLoop(AudioClipType.Win));
        Assert.Contains(mHost.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("audio configuration", StringComparison.Ordinal));
        // The refused sounds leave no active source behind.
        Assert.Equal(0, AudioSystem.Current.ActiveSourceCount);
    }
}
