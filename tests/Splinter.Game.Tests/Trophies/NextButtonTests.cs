using Splinter.Engine;
using Splinter.Game.Autoplay;
using Splinter.Game.Flow;
using Splinter.Game.Tests.Flow;
using Splinter.Game.Trophies;
using Splinter.Game.Ui;

namespace Splinter.Game.Tests.Trophies;

/// <summary>The won trophy, as it shows itself with "NEXT" on screen, at the window's default size.</summary>
[StartsFirst]
public sealed class NextButtonTests
{
    [Theory]
    [InlineData(1)]  // the default trophy
    [InlineData(2)]  // the dalgona
    [InlineData(4)]  // the pop-it
    [InlineData(5)]  // the coins
    [InlineData(6)]  // a part of the bicycle
    [InlineData(8)]  // a part of the rover
    [InlineData(9)]  // the cup
    [InlineData(10)] // the flashlight
    public void The_opened_trophy_stays_in_view_above_the_next_button(int level)
    {
        using var flow = new FlowScene(fill: s => s.SetInt(PlayerPrefsController.LEVEL_KEY, level));
        var player = new ScriptedPlayer(flow.Host.Script!) { proceedDelay = float.MaxValue };
        for (int i = 0; i < 12000 && !(flow.State == GameStateType.TROPHY_EARNED && GSt_trophy_earned.inst.allowProceed); i++)
        {
            player.Step();
            flow.Step();
        }
        Assert.True(GSt_trophy_earned.inst.allowProceed, $"level {level} was not won");
        var trophy = TrophyBoxController.inst!.currTrophy!;
        var button = MenuGamover.inst!.imgBtn!.RectTransform;
        // From the moment the button has slid in, for as long as the trophy goes on showing itself.
        flow.Step((int)(MenuGamover.inst.time_show / FlowScene.Frame) + 1);
        for (int f = 0; f < 96; f++)
        {
            player.Step();
            flow.Step();
            var t = ScreenBoxes.Of(trophy.SceneObject);
            var b = ScreenBoxes.Of(button);
            Assert.True(t.Y >= b.W, $"level {level}: the trophy reaches down to {t.Y:0} px, the button up to {b.W:0}");
            Assert.True(t.X >= 0f && t.Z <= Screen.Width && t.W <= Screen.Height, $"level {level}: the trophy at {t} leaves the {Screen.Width}×{Screen.Height} view");
        }
    }
}
