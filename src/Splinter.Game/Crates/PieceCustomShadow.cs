namespace Splinter.Game.Crates;

/// <summary>A piece with a shadow of its own, shown only while the piece stands in the crate (and while it rides an island).</summary>
public sealed class PieceCustomShadow : Piece
{
    public Splinter.Engine.MeshRenderer shadowRenderer = null!;

    public override void Enable()
    {
        base.Enable();
        shadowRenderer.Enabled = true;
    }

    public override void Disable()
    {
        if (state == STATE_DISABLED) return;
        base.Disable();
        shadowRenderer.Enabled = false;
    }

    public override void DisableOwn()
    {
        if (state == STATE_DISABLED) return;
        base.DisableOwn();
        shadowRenderer.Enabled = false;
    }

    protected override void AfterRelease() => shadowRenderer.Enabled = false;

    public override void SubBounce(System.Numerics.Vector3 from)
    {
        shadowRenderer.Enabled = false;
        base.SubBounce(from);
    }
}
