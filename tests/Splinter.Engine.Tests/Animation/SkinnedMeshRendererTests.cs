/*
 * Checks how SkinnedMeshRenderer moves vertices and attached objects with their bones. The tests
 * set the bones first, since meshes and parts refer to them by index, then move a bone and read
 * the result. No test steps the host: skinning is asked for through UpdateSkin, and attached parts
 * are read straight after the bone moves.
 */
using System.Numerics;
using Splinter.Engine;

namespace Splinter.Engine.Tests.Animation;

public class SkinnedMeshRendererTests
{
    [Fact]
    public void EachVertexFollowsItsOwnBoneOnly()
    {
        using var host = new GameHost(new HostOptions { OpenStore = false, LogToFile = false });
        var boot = new SceneObject("Boot");
        boot.Transform.Position = new Vector3(10f, 0f, 0f); // skinning is relative to the renderer's object
        var body = new SceneObject("Body", boot.Transform);
        var sole = new SceneObject("Sole", boot.Transform);
        sole.Transform.LocalPosition = new Vector3(0f, -1f, 0f);
        var smr = boot.AddComponent<SkinnedMeshRenderer>();
        smr.SetBones(body.Transform, sole.Transform);
        // The last list gives one bone index per vertex: the first follows the body, the second
        // the sole. The mesh is given while the sole is still unturned, so the later turn is what
        // moves its vertex.
        smr.SetMesh(
            [new Vector3(0f, 1f, 0f), new Vector3(1f, -1f, 0f)],
            [Vector3.UnitY, Vector3.UnitY],
            [0, 1]);

        // The sole hinges down by 90° about z at its own origin; the body stays.
        sole.Transform.LocalEulerAngles = new Vector3(0f, 0f, -90f);
        smr.UpdateSkin();

        AssertClose(new Vector3(0f, 1f, 0f), smr.SkinnedPositions[0]);
        // (1, -1) is (1, 0) from the sole's origin; turned −90° about z it points down: (0, −1) from (0, −1).
        AssertClose(new Vector3(0f, -2f, 0f), smr.SkinnedPositions[1]);
        AssertClose(Vector3.UnitY, smr.SkinnedNormals[0]);
        // The normal turns with its bone: up, turned -90° about z, points along +x.
        AssertClose(Vector3.UnitX, smr.SkinnedNormals[1]);
        Assert.Equal(1, smr.SkinVersion);
    }

    [Fact]
    public void AttachedPartsFollowTheirBoneAndHideWithTheRenderer()
    {
        using var host = new GameHost(new HostOptions { OpenStore = false, LogToFile = false });
        var popIt = new SceneObject("PopIt");
        var bone = new SceneObject("Bubble0", popIt.Transform);
        var part = new SceneObject("BubbleMesh");
        part.Transform.Position = new Vector3(0f, 0.1f, 0f);
        var smr = popIt.AddComponent<SkinnedMeshRenderer>();
        smr.SetBones(bone.Transform);
        // The part sits 0.1 above the bone when attached and keeps that offset, so lowering the
        // bone by 0.2 puts it at -0.1.
        smr.AttachPart(part, 0);

        bone.Transform.LocalPosition = new Vector3(0f, -0.2f, 0f);
        AssertClose(new Vector3(0f, -0.1f, 0f), part.Transform.Position);

        smr.Enabled = false;
        Assert.False(part.ActiveInHierarchy);
        smr.Enabled = true;
        Assert.True(part.ActiveInHierarchy);
    }

    [Fact]
    public void AVertexNamingAMissingBoneIsRefused()
    {
        using var host = new GameHost(new HostOptions { OpenStore = false, LogToFile = false });
        var o = new SceneObject("Lid");
        var smr = o.AddComponent<SkinnedMeshRenderer>();
        smr.SetBones(o.Transform);
        // With one bone set, only index 0 is valid. Assert.Throws wants this exact exception type,
        // so a complaint about the null normals would not pass.
        Assert.Throws<ArgumentOutOfRangeException>(() => smr.SetMesh([Vector3.Zero], null, [1]));
    }

    /// <summary>
    /// Compares by distance because turning by 90° in floats leaves small rounding errors.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
