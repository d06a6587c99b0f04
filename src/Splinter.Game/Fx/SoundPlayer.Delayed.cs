using System.Collections;
using Splinter.Engine;
using Splinter.Game.Anim;
using Splinter.Game.Content.Sounds;

namespace Splinter.Game.Fx;

public sealed partial class SoundPlayer
{
    // Finished delays wait here for the next one: a delayed sound allocates nothing once a few have played.
    private readonly MyList<DelayedSound> idleDelays = new(4);

    /// <summary>Plays <paramref name="clip"/> on the interface source after a short wait.</summary>
    private void PlayDelayed(AudioClip? clip)
    {
        var delay = idleDelays.Count > 0 ? idleDelays[idleDelays.LastID] : new DelayedSound(this);
        if (idleDelays.Count > 0) idleDelays.RemoveAt(idleDelays.LastID);
        delay.Begin(clip);
        StartRoutine(delay);
    }

    /// <summary>A timed sequence of two steps: the wait, then the sound; it goes back to the idle list when it has played.</summary>
    private sealed class DelayedSound(SoundPlayer player) : IEnumerator
    {
        private AudioClip? clip;
        private int step;

        public void Begin(AudioClip? sound)
        {
            clip = sound;
            step = 0;
        }

        public object? Current => step == 1 ? player.delayedPlayWait : null;

        public bool MoveNext()
        {
            if (step == 0)
            {
                step = 1;
                return true;
            }
            if (step == 1)
            {
                step = 2;
                player.PlaySoundFX(clip, PlayVolumes.LvlStart, SOURCE_GUI);
                clip = null;
                // A sequence stopped before its sound (its host switched off) is simply not reused.
                player.idleDelays.Add(this);
            }
            return false;
        }

        public void Reset() => throw new NotSupportedException("A delayed sound is started again through PlayDelayed.");
    }
}
