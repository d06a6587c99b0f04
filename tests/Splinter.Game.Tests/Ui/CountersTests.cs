/*
 * Checks the gold counter and the row of keys in a UiScene. The tests change gold or keys through
 * the game's own calls, then compare what is drawn with what is stored.
 */
using System.Numerics;
using Splinter.Engine;
using Splinter.Game.Flow;
using Splinter.Game.Ui;

namespace Splinter.Game.Tests.Ui;

public sealed class CountersTests
{
    [Fact]
    public void Adding_gold_redraws_the_counter_and_the_coin_keeps_to_the_left_of_the_number()
    {
        using var s = new UiScene();
        var gold = GoldaGUI.inst!;
        s.Step();
        float coinShort = gold.rt_coin!.AnchoredPosition.X;
        PlayerPrefsController.AddGolda(123456);
        // The decimals are cut, not rounded: 123.456k would round to 123.46k.
        Assert.Equal("123.45k", gold.txt_golda!.Value);
        Assert.Equal("123.45k", gold.txt_golda_shadow!.Value);
        Assert.True(gold.rt_coin.AnchoredPosition.X < coinShort - 50f);
        // Laid out as drawn: the number's left edge in the counter's space.
        var canvas = gold.SceneObject.GetComponentInParent<Canvas>()!;
        canvas.UpdateLayout();
        var textRt = gold.txt_golda.RectTransform;
        // The text's left edge is in its own space, so it is carried into canvas space, where the
        // coin's pivot is given. Half the coin's width then gives its right edge.
        float textLeft = Vector2.Transform(new Vector2(gold.txt_golda.Bounds.X, 0f), textRt.LocalToCanvas).X;
        float coinRight = gold.rt_coin.CanvasPivot.X + gold.rt_coin.SizeDelta.X * 0.5f;
        Assert.InRange(textLeft - coinRight, 0f, 12f);
    }

    [Fact]
    public void A_full_row_of_three_keys_starts_over_empty_the_next_time_it_shows()
    {
        using var s = new UiScene(store => store.SetInt(PlayerPrefsController.KEYS_COUNT_KEY, 2));
        var keys = KeysCounter.inst!;
        keys.ShowKeys();
        s.Wait(1f);
        Assert.Equal(new[] { true, true, false }, keys.keys.Select(k => k.IsFull));
        keys.AddKey();
        // The full row stays at 3 until it is next shown; hiding it is not what empties it.
        Assert.Equal(3, PlayerPrefsController.keysCount);
        Assert.True(keys.keys[2].IsFull);

        keys.HideKeys();
        s.Wait(1f);
        Assert.All(keys.keys, k => Assert.False(k.IsShown));
        keys.ShowKeys();
        s.Wait(1f);
        Assert.Equal(0, PlayerPrefsController.keysCount);
        // The store is read as well, so that the emptied row also survives a restart.
        Assert.Equal(0, s.Store.GetInt(PlayerPrefsController.KEYS_COUNT_KEY));
        Assert.All(keys.keys, k => Assert.True(k.IsShown && !k.IsFull));
        Assert.All(keys.keys, k => Assert.Equal(k.stdPos, k.rt.AnchoredPosition));
    }
}
