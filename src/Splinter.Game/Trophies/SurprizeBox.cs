using Splinter.Engine;

namespace Splinter.Game.Trophies;

/// <summary>The gift box with a knot and a printed decal, chosen by level.</summary>
public sealed class SurprizeBox : SurprizeBoxAbstract
{
    public Material? decalMaterial;
    public Texture2D[] decalTextures = [];

    /// <summary>The decal in use, for checks.</summary>
    public int decal { get; private set; }

    protected override int ChooseColorGroup(int level, sbyte variant) => LevelColorGroup(level, colorGroups.Length);

    public override void Prepare(sbyte variant)
    {
        base.Prepare(variant);
        int level = Flow.PlayerPrefsController.level;
        decal = level switch
        {
            1 => 0,
            3 => 1,
            4 => 2,
            7 => 3,
            _ => decalTextures.Length > 0 ? Rng.Range(0, decalTextures.Length) : 0,
        };
        if (decalMaterial != null && (uint)decal < (uint)decalTextures.Length) decalMaterial.MainTexture = decalTextures[decal];
    }
}
