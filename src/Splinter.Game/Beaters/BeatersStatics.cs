namespace Splinter.Game.Beaters;

/// <summary>The camera rig and background keep their instances in statics; tests that build one scene after another reset them.</summary>
internal static class BeatersStatics
{
    internal static void ResetForTests()
    {
        CameraTarget.ResetStatics();
        CameraParent.ResetStatics();
        MainCamera.ResetStatics();
        BckCamera.ResetStatics();
        BckMesh.ResetStatics();
    }
}
