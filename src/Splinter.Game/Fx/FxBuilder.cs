/*
 * Build creates one scene object per effect or sound component, and most of these publish
 * themselves through a static inst when created, which is how other code reaches them. Firework
 * groups are made first and handed to their controller, then the reveal's group is made on its
 * own. Group assembles each of these from a spark and a star emitter, with looks taken from
 * ParticleLooks.
 */
using System.Numerics;
using Splinter.Engine;

namespace Splinter.Game.Fx;

/// <summary>
/// Puts the sound player, the music and the particle effects into the scene. The firework groups come before
/// the reveal's group, since the group made last is the one the reveal plays.
/// </summary>
public static class FxBuilder
{
    /// <summary>Where the opened trophy shows itself, in front of the crate.</summary>
    public static readonly Vector3 RevealPosition = new(0f, 1.1f, -0.6f);

    /// <summary>
    /// The order here is the firing order, since a row's index becomes its index in the
    /// controller's pes. The controller has four events, so a fifth row would be built but not
    /// fired by it.
    /// </summary>
    private static readonly (Vector3 Position, Vector4 A, Vector4 B)[] fireworks =
    [
        (new Vector3(-0.85f, 2.3f, 0.4f), ParticleLooks.Rgb(1f, 0.45f, 0.7f), ParticleLooks.Rgb(1f, 0.85f, 0.95f)),
        (new Vector3(0.9f, 2.55f, 0.4f), ParticleLooks.Rgb(0.35f, 0.85f, 1f), ParticleLooks.Rgb(0.85f, 1f, 1f)),
        (new Vector3(-0.35f, 2.9f, 0.4f), ParticleLooks.Rgb(1f, 0.8f, 0.25f), ParticleLooks.Rgb(1f, 1f, 0.75f)),
        (new Vector3(0.45f, 2.05f, 0.4f), ParticleLooks.Rgb(0.55f, 1f, 0.4f), ParticleLooks.Rgb(0.95f, 1f, 0.8f)),
    ];

    public static void Build(Scene scene)
    {
        new SceneObject(scene, SoundPlayer.ObjectName).AddComponent<SoundPlayer>();
        new SceneObject(scene, "MusicController").AddComponent<MusicController>();
        new SceneObject(scene, "ShardPE").AddComponent<ShardPE>();
        new SceneObject(scene, "KaboomFx").AddComponent<KaboomFx>();
        new SceneObject(scene, "FliesPE_Controller").AddComponent<FliesPE_Controller>();

        var controller = new SceneObject(scene, "FinishPE_Controller");
        var groups = new FinishPE[fireworks.Length];
        for (int i = 0; i < fireworks.Length; i++)
        {
            var (position, a, b) = fireworks[i];
            groups[i] = Group(scene, $"Firework{i}", controller.Transform, position, a, b, sparks: 28, stars: 6);
        }
        // The groups go to the controller through the setup callback; without them its events
        // would find an empty array and play nothing.
        controller.AddComponent<FinishPE_Controller>(c => c.pes = groups);

        // Must stay the last group made: each FinishPE overwrites FinishPE.inst, so a group
        // created after it would play at the reveal instead.
        Group(scene, "FinishPE", null, RevealPosition,
            ParticleLooks.Rgb(1f, 0.82f, 0.3f), ParticleLooks.Rgb(1f, 1f, 0.85f), sparks: 36, stars: 12);
    }

    private static FinishPE Group(Scene scene, string name, Transform? parent, Vector3 position, Vector4 a, Vector4 b, int sparks, int stars)
    {
        var group = new SceneObject(scene, name, parent);
        // Position is in world coordinates even when there is a parent; the two emitters below get
        // no offset of their own.
        group.Transform.Position = position;
        new SceneObject(scene, "Sparks", group.Transform).AddComponent<ParticleSystem>(ps => ParticleLooks.FinishSparks(ps, a, b, sparks));
        new SceneObject(scene, "Stars", group.Transform).AddComponent<ParticleSystem>(ps => ParticleLooks.FinishStars(ps, a, b, stars));
        // Added after both emitters because FinishPE collects its particle systems from the
        // children once, on creation; added earlier, it would find none and Play would do nothing.
        return group.AddComponent<FinishPE>();
    }
}
