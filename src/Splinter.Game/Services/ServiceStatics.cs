namespace Splinter.Game.Services;

/// <summary>The glue keeps its instances and clients in statics; tests that build one scene after another reset them.</summary>
internal static class ServiceStatics
{
    internal static void ResetForTests()
    {
        FacebookController.ResetStatics();
        GaController.ResetStatics();
        TamskworksController.ResetStatics();
        ServiceClients.ResetStatics();
        AnalyticsSwitch.ResetStatics();
    }
}
