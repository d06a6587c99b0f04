using Splinter.Game.Content.Sounds;

namespace Splinter.Game.Fx;

// The named effects: who calls each is in the comment above it.
public sealed partial class SoundPlayer
{
    /// <summary>A menu or options button.</summary>
    public void PlayButtonClick() => PlaySoundFX(btnClick, PlayVolumes.ButtonClick, SOURCE_GUI);

    /// <summary>A single or bomb crate is set up; heard a moment later, as the crate comes in.</summary>
    public void PlayLvlStartSound() => PlayDelayed(lvlStart);

    /// <summary>Choice crate <paramref name="i"/> (0 to 2) shows up.</summary>
    public void PlayBoxInSound(int i) => PlayDelayed(At(boxIn, i));

    /// <summary>Choice crate <paramref name="i"/> opens to show its trophy.</summary>
    public void PlayBoxOpenSound(int i) => PlaySoundFX(At(boxOpen, i), PlayVolumes.BoxOpen, SOURCE_GUI);

    public void PlayBoxCloseSound() => PlaySoundFX(boxClose, PlayVolumes.BoxClose, SOURCE_GUI);

    public void PlayBoxShuffleSound() => PlaySoundFX(boxShuffle, PlayVolumes.BoxShuffle, SOURCE_GUI);

    public void PlayBoxSelectedSound() => PlaySoundFX(boxSelected, PlayVolumes.BoxSelected, SOURCE_GUI);

    public void PlayWoodenCrateHitSound() => PlaySoundFX(Pick(woodenCateHitSounds), PlayVolumes.WoodenCrateHit, SOURCE_GUI);

    public void PlayPlasticCrateHitSound() => PlaySoundFX(Pick(plasticCateHitSounds), PlayVolumes.PlasticCrateHit, SOURCE_GUI);

    /// <summary>An island breaks off; several at once give one crack per 0.4 s.</summary>
    public bool PlayIslandBreakSound() =>
        PlaySoundFX(Pick(islandBreak), PlayVolumes.IslandBreak, ref islandBreakLastTimePlayed, 0.4f, SOURCE_GUI);

    /// <summary>The hammer hits the trophy.</summary>
    public void PlayTrophyHitSound() => PlaySoundFX(Pick(trophyHitSound), PlayVolumes.TrophyHit, SOURCE_RUG);

    public void PlayHooverSound() => PlaySoundFX(hooverSound, PlayVolumes.Hoover, SOURCE_GUI);

    public void PlayBroomSound() => PlaySoundFX(broomSound, PlayVolumes.Broom, SOURCE_GUI);

    public void PlayPopItSound() => PlaySoundFX(popItSound, PlayVolumes.PopIt, SOURCE_GUI);

    public void PlayTrophyBreakSound() => PlaySoundFX(trophyBreakSound, PlayVolumes.TrophyBreak, SOURCE_RUG);

    /// <summary>The trophy is revealed: the happy jingle, or the sad one for a worthless find.</summary>
    public void PlayLvlCompleteSound(bool good) => PlaySoundFX(good ? goodTrophyWinSound : badTrophyWinSound, PlayVolumes.LvlComplete, SOURCE_GUI);

    /// <summary>The loudest moment of a level.</summary>
    public void PlayExplodeSound() => PlaySoundFX(explodeSound, PlayVolumes.Explode, SOURCE_GUI);

    public void PlayBombBeepSound() => PlaySoundFX(bombBeep, PlayVolumes.BombBeep, SOURCE_PIN);

    public void PlayBikeBellSound() => PlaySoundFX(bikeBell, PlayVolumes.BikeBell, SOURCE_GUI);

    public void PlaySwitchClickSound() => PlaySoundFX(switchClick, PlayVolumes.SwitchClick, SOURCE_GUI);

    public void PlayTinCanSound() => PlaySoundFX(tinCan, PlayVolumes.TinCan, SOURCE_GUI);

    /// <summary>The ice cream: a pop for a bite, a crunch for the cone.</summary>
    public void PlayIceCreamSound(bool pop)
    {
        if (pop) PlaySoundFX(iceCreamPop, PlayVolumes.IceCreamPop, SOURCE_GUI);
        else PlaySoundFX(iceCreamCrunch, PlayVolumes.IceCreamCrunch, SOURCE_GUI);
    }
}
