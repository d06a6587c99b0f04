namespace Splinter.Game.Content.Props;

/// <summary>Every prop the game builds, by name, so tools and checks can walk them all.</summary>
public static class PropCatalog
{
    public static IReadOnlyDictionary<string, Func<Prop>> Builders { get; } = new Dictionary<string, Func<Prop>>
    {
        ["Hammer"] = HammerModel.Build,
        ["Chainsaw"] = ChainsawModel.Build,
        ["TurningPlatform"] = TurningPlatformModel.Build,
        ["Bomb"] = BombModel.Build,
        ["Hoover"] = HooverModel.Build,
        ["Broom"] = BroomModel.Build,
        ["DefaultTrophy"] = DefaultTrophyModel.Build,
        ["CardboardBox"] = CardboardBoxModel.Build,
        ["GiftBox"] = GiftBoxModel.Build,
        ["BandedGiftBox"] = BandedGiftBoxModel.Build,
        ["Container"] = ContainerModel.Build,
        ["BicycleTrophy"] = BicycleTrophyModel.Build,
        ["RoverTrophy"] = RoverTrophyModel.Build,
        ["CoinHeapTrophy"] = CoinHeapTrophyModel.Build,
        ["CupTrophy"] = CupTrophyModel.Build,
        ["FlashlightTrophy"] = FlashlightTrophyModel.Build,
        ["IceCreamTrophy"] = IceCreamTrophyModel.Build,
        ["PopItTrophy"] = PopItTrophyModel.Build,
        ["SquidDalgonaTrophy"] = SquidDalgonaTrophyModel.Build,
        ["TinCanTrophy"] = TinCanTrophyModel.Build,
        ["TornBootTrophy"] = TornBootTrophyModel.Build,
    };

    /// <summary>The beaters in the order the first levels hand them out: the hammer, then the chainsaw.</summary>
    public static IReadOnlyList<Func<Prop>> Beaters { get; } = new Func<Prop>[] { HammerModel.Build, ChainsawModel.Build };

    /// <summary>The trophy boxes in the order the level tables expect: cardboard, gift, banded gift.</summary>
    public static IReadOnlyList<Func<Prop>> TrophyBoxes { get; } = new Func<Prop>[] { CardboardBoxModel.Build, GiftBoxModel.Build, BandedGiftBoxModel.Build };
}
