/*
 * Creates the canvas objects that UiBuilder's widgets are made of. Element and Stretched each make
 * a child object with a RectTransform, placed by an anchor or filling its parent; AddImage and
 * AddText then put content on it, and ShadowedText combines Stretched with two AddText calls.
 * Siblings are drawn in the order they are created, so the order of calls decides what covers
 * what.
 */
using System.Numerics;
using Splinter.Engine;

namespace Splinter.Game.Ui;

// Small helpers that make canvas elements in canvas units.
public static partial class UiBuilder
{
    /// <summary>
    /// The pivot is the point of the element that position places, in fractions of its size; null
    /// means the centre. With (0, 0), position gives the lower left corner.
    /// </summary>
    internal static RectTransform Element(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var o = new SceneObject(parent.SceneObject.Scene, name, parent);
        return o.AddComponent<RectTransform>(r =>
        {
            r.Anchor = anchor;
            r.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
            r.AnchoredPosition = position;
            r.SizeDelta = size;
        });
    }

    /// <summary>An element filling its parent.</summary>
    internal static RectTransform Stretched(string name, Transform parent)
    {
        var o = new SceneObject(parent.SceneObject.Scene, name, parent);
        return o.AddComponent<RectTransform>(r => r.Stretch());
    }

    internal static Image AddImage(RectTransform r, Sprite? sprite, Color color)
    {
        return r.SceneObject.AddComponent<Image>(i =>
        {
            i.Sprite = sprite;
            i.Color = color;
        });
    }

    internal static Text AddText(RectTransform r, string value, float fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        return r.SceneObject.AddComponent<Text>(t =>
        {
            t.Value = value;
            t.FontSize = fontSize;
            t.Color = color;
            t.Alignment = alignment;
        });
    }

    /// <summary>
    /// A text ringed by a dark outline, and its soft shadow (drawn first, offset down and right), filling
    /// <paramref name="holder"/>.
    /// </summary>
    internal static (Text main, Text shadow) ShadowedText(RectTransform holder, string value, float fontSize, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var shadowRt = Stretched("Shadow", holder.Transform);
        // Scales the offset with the text: at half of MessageFontSize the shadow lies half of
        // ShadowOffset away.
        shadowRt.AnchoredPosition = UiStyle.ShadowOffset * (fontSize / UiStyle.MessageFontSize);
        var shadow = AddText(shadowRt, value, fontSize, UiStyle.ShadowColor, alignment);
        var mainRt = Stretched("Text", holder.Transform);
        var main = AddText(mainRt, value, fontSize, UiStyle.White, alignment);
        main.OutlineWidth = UiStyle.OutlineWidth(fontSize);
        main.OutlineColor = UiStyle.OutlineColor;
        // A caller that changes the wording later has to write it to both texts.
        return (main, shadow);
    }
}
