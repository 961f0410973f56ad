/*
 * Drives AudioManager in a headless world and reads the results from the manager itself and from
 * the world's AudioKit beneath it. The constructor swaps the kit's library for short test tones
 * registered under each SoundName and MusicName, so playing by name works without real sounds.
 * Tests then play, pause or stop through the manager, advancing the host where a sound must end or
 * a change waits for the next frame. The last test leaves the tones aside and checks the names
 * against the game's real library.
 */
using DriftGame.Engine;
using DriftGame.Game.framework;

namespace DriftGame.Game.Tests.framework;

public class AudioManagerTests
{
    private readonly World _world = new();
    private readonly HeadlessHost _host;
    private readonly AudioKit _kit;

    public AudioManagerTests()
    {
        Log.EchoToConsole = false;
        _host = new HeadlessHost(_world);
        _kit = AudioKit.Of(_world);
        // Half-second test tones stand in for the game's synthesised sounds.
        var library = new AudioLibrary();
        // 4000 samples at 8000 per second last 0.5 s, which is why running 0.6 s further down is
        // enough for a copy to end.
        AudioClip Tone() => new("tone", 8000, new float[4000]);
        // The category decides which volume and pause setting apply: names that start with
        // "Engine" become Sound, the others UISound.
        foreach (var name in Enum.GetNames<AudioManager.SoundName>())
            library.Register(name, name.StartsWith("Engine") ? AudioCategory.Sound : AudioCategory.UISound, false, Tone);
        foreach (var name in Enum.GetNames<AudioManager.MusicName>())
            library.Register(name, AudioCategory.Music, true, Tone);
        _kit.Library = library;
        // The set is reached through the class, not an instance, so a name added by one test must
        // not carry over into the next.
        AudioManager.audioOnceSameTime.Clear();
    }

    [Fact]
    public void TheManagerLivesOnOnePersistentContainer()
    {
        var m = AudioManager.Instance;
        Assert.Same(m, AudioManager.Instance);
        Assert.Equal("AudioContainer", m.Node.Name);
        Assert.True(m.Node.KeepAcrossScenes);
        Assert.Same(m.Node, AudioManager.AudioPool);

        var h = m.PlaySound(AudioManager.SoundName.Coin)!;
        // The playing sound hangs under the persistent container, so it shares that node's life
        // across scenes.
        Assert.Same(m.Node, h.Parent);
    }

    [Fact]
    public void AFourthCopyOfASoundIsRefusedUntilOneEnds()
    {
        var m = AudioManager.Instance;
        // Three copies fill the limit, and the fourth call returns null without disturbing the
        // three that play.
        for (var i = 0; i < 3; i++) Assert.NotNull(m.PlaySound(AudioManager.SoundName.Coin));

        Assert.Null(m.PlaySound(AudioManager.SoundName.Coin));
        Assert.Equal(3, m.GetPlayingAudioNumber("Coin"));
        Assert.NotNull(m.PlaySound(AudioManager.SoundName.Gem)); // the limit is per sound

        _host.RunSeconds(0.6f); // the copies end
        Assert.Equal(0, m.GetPlayingAudioNumber("Coin"));
        Assert.NotNull(m.PlaySound(AudioManager.SoundName.Coin));
    }

    [Fact]
    public void DelayedCopiesCountTowardsTheLimitAndPlayOnceSoundsPlayAlone()
    {
        var m = AudioManager.Instance;
        // A copy waiting out its one-second delay already takes a place, so three delayed clicks
        // block an immediate one.
        for (var i = 0; i < 3; i++) Assert.NotNull(m.PlaySound(AudioManager.SoundName.Click, 1f));
        Assert.Null(m.PlaySound(AudioManager.SoundName.Click));

        // A name in this set is limited to one copy at a time instead of three.
        AudioManager.audioOnceSameTime.Add("Bubble");
        Assert.NotNull(m.PlaySound(AudioManager.SoundName.Bubble));
        Assert.Null(m.PlaySound(AudioManager.SoundName.Bubble));
    }

    [Fact]
    public void TheDriftSoundPlaysOnceUntilStopped()
    {
        var m = AudioManager.Instance;
        m.PlayDriftSound(AudioManager.SoundName.Tirescreech);
        // Repeating the call while the sound plays adds no copy, so a caller may ask for it again
        // and again during a drift.
        m.PlayDriftSound(AudioManager.SoundName.Tirescreech);
        Assert.Equal(1, m.GetPlayingAudioNumber("Tirescreech"));

        m.StopDriftSound(AudioManager.SoundName.Tirescreech);
        Assert.Equal(0, m.GetPlayingAudioNumber("Tirescreech"));
        m.PlayDriftSound(AudioManager.SoundName.Tirescreech);
        Assert.Equal(1, m.GetPlayingAudioNumber("Tirescreech"));
    }

    [Fact]
    public void SoundVolumeSetsBothSoundCategoriesAndMusicVolumeOnlyMusic()
    {
        var m = AudioManager.Instance;
        m.SoundVolume = 0.3f;
        // One setter writes both sound categories; UISound is read here and Sound further down,
        // after the music volume has changed.
        Assert.Equal(0.3f, _kit.GetCategoryVolume(AudioCategory.UISound));
        Assert.Equal(0.3f, m.SoundVolume);

        m.MusicVolume = 0.6f;
        Assert.Equal(0.6f, _kit.GetCategoryVolume(AudioCategory.Music));
        Assert.Equal(0.3f, _kit.GetCategoryVolume(AudioCategory.Sound));
        Assert.Equal(0.3f, _kit.GetCategoryVolume(AudioCategory.UISound));
    }

    [Fact]
    public void MusicReplacesTheCurrentPieceAndResumesAFrameAfterTheRaceAsksForIt()
    {
        var m = AudioManager.Instance;
        m.PlayMusic(AudioManager.MusicName.Lobby01);
        m.PlayMusic(AudioManager.MusicName.TrackMusic02, 12f);
        Assert.Equal("TrackMusic02", _kit.Music!.Name);
        // Starting a piece stops the one before it, so no copy of the lobby music is left.
        Assert.Equal(0, m.GetPlayingAudioNumber("Lobby01"));

        m.PauseMusic();
        m.UnPauseMusicWhenBattleHeighEnd();
        // The resume is deferred: the music is still paused right after the call and plays only
        // once a frame has passed.
        Assert.True(_kit.Music.IsPaused);
        _host.Step();
        Assert.False(_kit.Music.IsPaused);
    }

    [Fact]
    public void SoundPausesAndTheListenerGoThroughToTheKit()
    {
        var m = AudioManager.Instance;
        m.PauseSound();
        Assert.True(_kit.IsCategoryPaused(AudioCategory.Sound));
        m.UnPauseSound();
        Assert.False(_kit.IsCategoryPaused(AudioCategory.Sound));

        var camera = new Node("camera");
        m.SetCurrentAudioListener(camera);
        Assert.Same(camera, m.GetCurrentAudioListener());

        m.PlaySound(AudioManager.SoundName.Coin);
        m.StopAll();
        Assert.Empty(_kit.Playing);
    }

    [Fact]
    public void EverySoundAndMusicNameIsAnItemOfTheGamesSoundLibrary()
    {
        var library = new AudioLibrary();
        GameSounds.RegisterAll(library);
        // Compares by name, so an enum member added without a library item of exactly the same
        // name appears in the missing list and fails the test.
        var missing = Enum.GetNames<AudioManager.SoundName>().Concat(Enum.GetNames<AudioManager.MusicName>())
            .Where(n => !library.Contains(n)).ToList();
        Assert.Empty(missing);
        Assert.Equal(AudioCategory.Music, library.Get("Lobby01")!.Category);
    }
}
