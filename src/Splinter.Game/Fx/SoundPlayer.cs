using Splinter.Engine;
using Splinter.Game.Content.Sounds;
using Splinter.Game.Flow;

namespace Splinter.Game.Fx;

/// <summary>
/// Every sound effect of the game goes through here: one-shots on a few sources, a throttle against sounds and
/// vibrations that come too close together, the saw's three engine loops with their fades, and the sound
/// setting, which mutes everything. Throttled plays advance their time even with sound off, so switching sound
/// back on does not release a backlog.
/// </summary>
public sealed partial class SoundPlayer : Component
{
    public const string ObjectName = "SoundPlayer";

    public const byte SOURCE_GUI = 0;
    public const byte SOURCE_RUG = 1;
    public const byte SOURCE_PIN = 2;
    public const byte SOURCE_LOOT_START = 3;
    public const byte SOURCE_LOOT_END = 4;

    private const float DELAYED_PLAY_TIME = 0.15f;

    private static SoundPlayer? inst_ { get => instInSession.Value; set => instInSession.Value = value; }
    private static readonly SessionValue<SoundPlayer?> instInSession = new(initial: null);

    public AudioSource[] audioSources = [];
    public float minSoundDelay = 0.077f;
    public AudioClip? btnClick;
    public int hooveringVibro = 12;
    public float lastTimeVibratedStd;

    public AudioClip? lvlStart;
    public AudioClip[] boxIn = [];
    public AudioClip[] boxOpen = [];
    public AudioClip? boxClose;
    public AudioClip? boxShuffle;
    public AudioClip? boxSelected;
    public AudioClip[] woodenCateHitSounds = [];
    public AudioClip[] plasticCateHitSounds = [];
    public float islandBreakLastTimePlayed;
    public AudioClip[] islandBreak = [];
    public AudioClip[] trophyHitSound = [];
    public AudioClip? hooverSound;
    public AudioClip? broomSound;
    public AudioClip? trophyBreakSound;
    public AudioClip? goodTrophyWinSound;
    public AudioClip? badTrophyWinSound;
    public AudioClip? bikeBell;
    public AudioClip? switchClick;
    public AudioClip? tinCan;
    public AudioClip? iceCreamPop;
    public AudioClip? iceCreamCrunch;
    public AudioClip? explodeSound;
    public AudioClip? bombBeep;
    public AudioClip? popItSound;

    private readonly WaitForSeconds delayedPlayWait = new(DELAYED_PLAY_TIME);

    /// <summary>The sound player of the scene, found and registered on first use if it has not registered itself.</summary>
    public static SoundPlayer? inst
    {
        get
        {
            if (inst_ == null && Scene.HasActive) inst_ = Scene.Active.Find(ObjectName)?.GetComponent<SoundPlayer>();
            return inst_;
        }
    }

    protected override void OnCreate()
    {
        inst_ = this;
        // The interface's buttons click through this player.
        Ui.UiSounds.buttonClick = PlayButtonClick;
        if (audioSources.Length == 0) CreateSources();
        if (btnClick == null) LoadClips();
        CreateChainsawLoops();
    }

    protected override void OnFirstFrame()
    {
        WriteSound(PlayerPrefsController.sound);
    }

    // ---- plain play ----

    /// <summary>Plays unless the volume is 0 or less than <paramref name="minDelay"/> real seconds passed since <paramref name="lastTime"/>.</summary>
    public bool PlaySoundFX(AudioClip? clip, float volume, ref float lastTime, float minDelay, byte sourceID)
    {
        float now = Time.RealtimeSinceStartup;
        if (volume == 0f || now < lastTime + minDelay) return false;
        if (PlayerPrefsController.sound) PlayOn(clip, volume, sourceID);
        lastTime = now;
        return true;
    }

    public bool PlaySoundFX(AudioClip? clip, float volume, ref float lastTime, byte sourceID) =>
        PlaySoundFX(clip, volume, ref lastTime, minSoundDelay, sourceID);

    public void PlaySoundFX(AudioClip? clip, float volume, byte sourceID)
    {
        if (PlayerPrefsController.sound) PlayOn(clip, volume, sourceID);
    }

    // ---- setting ----

    /// <summary>Mutes every source, the saw's loops included, when off; unmutes them when on.</summary>
    public void WriteSound(bool on)
    {
        for (int i = 0; i < audioSources.Length; i++) audioSources[i].Mute = !on;
        if (chainsawIdle != null) chainsawIdle.Mute = !on;
        if (chainsawAttack != null) chainsawAttack.Mute = !on;
        if (chainsawCardboard != null) chainsawCardboard.Mute = !on;
    }

    private void PlayOn(AudioClip? clip, float volume, byte sourceID)
    {
        if (sourceID >= audioSources.Length)
        {
            Log.Error($"The sound player has no audio source {sourceID}.");
            return;
        }
        // Any volume is played as asked: the clips are made for the volumes they are played at, and the output's
        // limiter catches what many sounds at once add up to.
        audioSources[sourceID].PlayOneShot(clip, volume);
    }

    private static AudioClip? Pick(AudioClip[] clips)
    {
        if (clips.Length == 0) return null;
        return clips[Rng.Range(0, clips.Length)];
    }

    private static AudioClip? At(AudioClip[] clips, int index)
    {
        if ((uint)index < (uint)clips.Length) return clips[index];
        Log.Error($"There is no sound {index} among {clips.Length}.");
        return null;
    }

    // ---- set-up ----

    private static readonly string[] sourceNames = ["SourceGUI", "SourceRug", "SourcePin", "SourceLootStart", "SourceLootEnd"];

    private void CreateSources()
    {
        audioSources = new AudioSource[sourceNames.Length];
        for (int i = 0; i < sourceNames.Length; i++) audioSources[i] = NewSource(sourceNames[i]);
    }

    private AudioSource NewSource(string name) =>
        new SceneObject(SceneObject.Scene, name, Transform).AddComponent<AudioSource>();

    /// <summary>Takes every clip from the game's synthesised sounds.</summary>
    public void LoadClips()
    {
        btnClick = GameSounds.Clip(SoundNames.BtnClick);
        lvlStart = GameSounds.Clip(SoundNames.LvlStart);
        boxIn = GameSounds.List(SoundNames.BoxIn);
        boxOpen = GameSounds.List(SoundNames.BoxOpen);
        boxClose = GameSounds.Clip(SoundNames.BoxClose);
        boxShuffle = GameSounds.Clip(SoundNames.BoxShuffle);
        boxSelected = GameSounds.Clip(SoundNames.BoxSelected);
        woodenCateHitSounds = GameSounds.List(SoundNames.WoodenCrateHits);
        plasticCateHitSounds = GameSounds.List(SoundNames.PlasticCrateHits);
        islandBreak = GameSounds.List(SoundNames.IslandBreak);
        trophyHitSound = GameSounds.List(SoundNames.TrophyHits);
        hooverSound = GameSounds.Clip(SoundNames.HooverSound);
        broomSound = GameSounds.Clip(SoundNames.BroomSound);
        trophyBreakSound = GameSounds.Clip(SoundNames.TrophyBreakSound);
        goodTrophyWinSound = GameSounds.Clip(SoundNames.GoodTrophyWinSound);
        badTrophyWinSound = GameSounds.Clip(SoundNames.BadTrophyWinSound);
        bikeBell = GameSounds.Clip(SoundNames.BikeBell);
        switchClick = GameSounds.Clip(SoundNames.SwitchClick);
        tinCan = GameSounds.Clip(SoundNames.TinCan);
        iceCreamPop = GameSounds.Clip(SoundNames.IceCreamPop);
        iceCreamCrunch = GameSounds.Clip(SoundNames.IceCreamCrunch);
        explodeSound = GameSounds.Clip(SoundNames.ExplodeSound);
        bombBeep = GameSounds.Clip(SoundNames.BombBeep);
        popItSound = GameSounds.Clip(SoundNames.PopItSound);
    }
}
