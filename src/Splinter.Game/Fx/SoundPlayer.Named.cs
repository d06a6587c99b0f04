namespace Splinter.Game.Fx;

// The named effects: who calls each is in the comment above it.
public sealed partial class SoundPlayer
{
    /// <summary>A menu or options button.</summary>
    public void PlayButtonClick() => PlaySoundFX(btnClick, 1f, SOURCE_GUI);

    /// <summary>A single or bomb crate is set up; heard a moment later, as the crate comes in.</summary>
    public void PlayLvlStartSound() => PlayDelayed(lvlStart);

    /// <summary>Choice crate <paramref name="i"/> (0 to 2) shows up.</summary>
    public void PlayBoxInSound(int i) => PlayDelayed(At(boxIn, i));

    /// <summary>Choice crate <paramref name="i"/> opens to show its trophy.</summary>
    public void PlayBoxOpenSound(int i) => PlaySoundFX(At(boxOpen, i), 1f, SOURCE_GUI);

    public void PlayBoxCloseSound() => PlaySoundFX(boxClose, 0.5f, SOURCE_GUI);

    public void PlayBoxShuffleSound() => PlaySoundFX(boxShuffle, 1f, SOURCE_GUI);

    public void PlayBoxSelectedSound() => PlaySoundFX(boxSelected, 1f, SOURCE_GUI);

    public void PlayWoodenCrateHitSound() => PlaySoundFX(Pick(woodenCateHitSounds), 0.6f, SOURCE_GUI);

    public void PlayPlasticCrateHitSound() => PlaySoundFX(Pick(plasticCateHitSounds), 0.5f, SOURCE_GUI);

    /// <summary>An island breaks off; several at once give one crack per 0.4 s.</summary>
    public bool PlayIslandBreakSound() =>
        PlaySoundFX(Pick(islandBreak), 0.4f, ref islandBreakLastTimePlayed, 0.4f, SOURCE_GUI);

    /// <summary>The hammer hits the trophy.</summary>
    public void PlayTrophyHitSound() => PlaySoundFX(Pick(trophyHitSound), 0.8f, SOURCE_RUG);

    public void PlayHooverSound() => PlaySoundFX(hooverSound, 1f, SOURCE_GUI);

    public void PlayBroomSound() => PlaySoundFX(broomSound, 1f, SOURCE_GUI);

    public void PlayPopItSound() => PlaySoundFX(popItSound, 1f, SOURCE_GUI);

    public void PlayTrophyBreakSound() => PlaySoundFX(trophyBreakSound, 0.5f, SOURCE_RUG);

    /// <summary>The trophy is revealed: the happy jingle, or the sad one for a worthless find.</summary>
    public void PlayLvlCompleteSound(bool good) => PlaySoundFX(good ? goodTrophyWinSound : badTrophyWinSound, 1f, SOURCE_GUI);

    /// <summary>Asked for at 1.3; played at full level, since the clip is already at its peak.</summary>
    public void PlayExplodeSound() => PlaySoundFX(explodeSound, 1.3f, SOURCE_GUI);

    public void PlayBombBeepSound() => PlaySoundFX(bombBeep, 0.4f, SOURCE_PIN);

    public void PlayBikeBellSound() => PlaySoundFX(bikeBell, 1f, SOURCE_GUI);

    public void PlaySwitchClickSound() => PlaySoundFX(switchClick, 1f, SOURCE_GUI);

    public void PlayTinCanSound() => PlaySoundFX(tinCan, 1f, SOURCE_GUI);

    /// <summary>The ice cream: a pop for a bite, a crunch (asked for at 2.5, played at full level) for the cone.</summary>
    public void PlayIceCreamSound(bool pop)
    {
        if (pop) PlaySoundFX(iceCreamPop, 0.8f, SOURCE_GUI);
        else PlaySoundFX(iceCreamCrunch, 2.5f, SOURCE_GUI);
    }
}
