/*
 * Assembles the interface in code: CreateCanvas makes the root, BuildWidgets hangs the widgets on
 * it, and BuildScope makes the sight as an object of the scene instead. A Build method creates a
 * widget's objects with helpers such as Element, AddImage and ShadowedText, then adds the widget's
 * component and hands it their references in the AddComponent callback, so the children have to
 * exist first. Some components, such as MenuGamover and MenuToolsBtn, take the position given here
 * as their shown place when they are created, so these numbers also steer their movement.
 */
using System.Numerics;
using Splinter.Engine;

namespace Splinter.Game.Ui;

/// <summary>
/// Builds the screen interface on a canvas of 1080 × 1920 units. The draw order is the press order too: the
/// play area's input box comes first (the game's scene builder puts it there), then the bars, hints and
/// messages, the counters and, last and on top, the buttons and the options panel, whose box keeps presses on
/// it from reaching the play area.
/// </summary>
public static partial class UiBuilder
{
    /// <summary>Makes the canvas; the play area's input box is its first child, added by the caller.</summary>
    public static Canvas CreateCanvas(Scene scene)
    {
        var root = new SceneObject(scene, "Canvas");
        // BuildWidgets fetches this RectTransform from the canvas object and relies on it being
        // there.
        root.AddComponent<RectTransform>();
        return root.AddComponent<Canvas>(c =>
        {
            // The sizes and offsets in the Build methods are chosen for these units; another
            // resolution changes the share of the screen that the widgets take.
            c.ReferenceResolution = new Vector2(1080f, 1920f);
            c.MatchWidthOrHeight = 0.5f;
        });
    }

    /// <summary>Builds every widget on <paramref name="canvas"/>, in drawing order.</summary>
    public static void BuildWidgets(Canvas canvas)
    {
        var root = canvas.Transform;
        // The message panel receives the canvas's own rectangle. Call this once per canvas: a
        // second call would add a second set of widgets, and inst of MovieEffect, MenuGamover and
        // the other menus would move on to the newer ones.
        var rootRt = canvas.SceneObject.GetComponent<RectTransform>()!;
        BuildMovieBars(root);
        BuildHintStart(root);
        BuildHand(root);
        BuildMessage(root, rootRt);
        BuildGold(root);
        BuildKeys(root);
        BuildProgressBar(root);
        BuildLevelLabel(root);
        BuildToolsTab(root);
        BuildGameOver(root);
        BuildOptions(root);
        BuildInfo(root);
        // The veil comes after the widgets above, so it dims them too; the speed badge, built
        // after it, is drawn over it.
        BuildPauseLabel(root);
        BuildTimeScaleBadge(root);
    }

    /// <summary>The sight stands in the scene; the aiming rig takes it as its child.</summary>
    public static Scope BuildScope(Scene scene)
    {
        var o = new SceneObject(scene, "Scope");
        o.Transform.Position = new Vector3(0f, 1.2f, -1f);
        o.Transform.LocalScale = new Vector3(0.4f, 0.4f, 0.4f);
        // Added before Scope, whose OnCreate looks for a SpriteRenderer on this object and would
        // otherwise add one that has no sprite. At 128 pixels per unit and the scale of 0.4, 128
        // pixels of the icon cover 0.4 of a scene unit, as long as no parent scales it.
        o.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = SpriteShapes.Icon(IconKind.Sight);
            r.PixelsPerUnit = 128f;
        });
        return o.AddComponent<Scope>();
    }

    private static void BuildMovieBars(Transform root)
    {
        var o = Stretched("MovieEffect", root);
        var color = new Vector4(0.06f, 0.04f, 0.09f, 1f);
        // The bars hang off the screen's top and bottom edges.
        var top = Element("Top", o.Transform, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(1080f, 150f), new Vector2(0.5f, 1f));
        var topImage = AddImage(top, null, color);
        // Anchor and pivot lie on the same screen edge, so y = 0 puts the bar just inside the
        // screen and a shift of its own height outwards just hides it.
        var bottom = Element("Bottom", o.Transform, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(1080f, 150f), new Vector2(0.5f, 0f));
        var bottomImage = AddImage(bottom, null, color);
        // MovieEffect.OnCreate sizes the bars again from its height field and moves them out of
        // sight, so that field governs their thickness; the 150 above only agrees with it.
        o.SceneObject.AddComponent<MovieEffect>(m =>
        {
            m.top = top;
            m.bottom = bottom;
            m.topImage = topImage;
            m.bottomImage = bottomImage;
        });
    }

    private static void BuildHintStart(Transform root)
    {
        var rt = Element("Hint_Start", root, new Vector2(0.5f, 0.5f), new Vector2(0f, Hint_Start.StdPos), new Vector2(600f, 600f));
        // Sign and hand are both placed at y = 60, and the hand is created later, so it is drawn
        // over the sign.
        var signRt = Element("Infinity", rt.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 60f), new Vector2(400f, 400f));
        var sign = AddImage(signRt, SpriteShapes.Icon(IconKind.Infinity), Vector4.One);
        var handRt = Element("Hand", rt.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 60f), new Vector2(190f, 190f), new Vector2(0.5f, 0.97f));
        // The hand's pivot makes its position name a point 97 % up the icon, 0.97 × 190 = 184.3
        // units above the lower edge, instead of the icon's middle.
        var hand = AddImage(handRt, SpriteShapes.Icon(IconKind.PointingHand), Vector4.One);
        // Above the sign, on the crate's face: below it the text sat on the pale platform, under the beater.
        var textRt = Element("HoldAndDrag", rt.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 300f), new Vector2(1000f, 90f));
        // The text box runs from y = 255 to 345, while the sign's upper edge is at 60 + 200 = 260.
        var (text, shadow) = ShadowedText(textRt, Hint_Start.TEXT, UiStyle.HintFontSize);
        var loop = rt.SceneObject.AddComponent<HintLoopAnimation>(a =>
        {
            a.hand = handRt;
            // The 400 repeats the sign's width and gives 176 units; change both together, or the
            // hand's path no longer fits the drawn sign.
            a.halfWidth = 0.44f * 400f;
        });
        rt.SceneObject.AddComponent<Hint_Start>(h =>
        {
            h.animator = loop;
            h.spr_infinity = sign;
            h.spr_hand = hand;
            h.txt_holdNdrag = text;
            h.txt_shadow = shadow;
        });
    }

    private static void BuildHand(Transform root)
    {
        // The offset counts from 15 % of the canvas height and the middle of its width: on 1080 ×
        // 1920 units the point is x = 540 + 85 = 625, y = 288 + 435 = 723.
        var rt = Element("JHand", root, new Vector2(0.5f, 0.15f), new Vector2(85f, 435f), new Vector2(0f, 0f));
        // Ring and hand share this object, so its scale multiplies both of their small sizes;
        // JHand receives it as handTransform. At a scale of 10, for example, the ring would
        // measure 60 units and the hand 125.
        var scaler = Element("HandScale", rt.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var ringRt = Element("TapRing", scaler.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(6f, 6f));
        // Alpha 0 keeps the ring invisible until something changes its colour.
        var ring = AddImage(ringRt, SpriteShapes.Ring(128, 10f), new Vector4(1f, 1f, 1f, 0f));
        // The pivot sits on the ring's centre, so the ring surrounds the point 97 % up the hand
        // icon, not the icon's middle.
        var imageRt = Element("HandImage", scaler.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(12.5f, 12.5f), new Vector2(0.5f, 0.97f));
        var image = AddImage(imageRt, SpriteShapes.Icon(IconKind.PointingHand), Vector4.One);
        var tap = rt.SceneObject.AddComponent<HandTapAnimation>(a =>
        {
            a.hand = imageRt;
            a.ring = ringRt;
            a.ringImage = ring;
        });
        rt.SceneObject.AddComponent<JHand>(h =>
        {
            h.smr = image;
            h.animator = tap;
            h.handTransform = scaler.Transform;
        });
    }

    private static void BuildMessage(Transform root, RectTransform rootRt)
    {
        // The panel hangs from the top of the screen; its y per message is a small offset from there.
        var holder = Element("Messages", root, new Vector2(0.5f, 1f), new Vector2(0f, -230f), Vector2.Zero);
        // A separate object below the holder, so moving the panel leaves the holder's -230
        // untouched. The offsets add up: with the panel at zero, the text's middle is 230 + 140 =
        // 370 units below the screen's top and the smile 230 + 300 = 530.
        var panel = Element("GUImessage", holder.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var smileHolder = Element("SmileHolder", panel.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, -300f), Vector2.Zero);
        var smileRt = Element("Smile", smileHolder.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(7.5f, 7.5f));
        var smile = AddImage(smileRt, null, Vector4.One);
        // The text is centred in this large box, so the box's middle places it and the size only
        // gives it room.
        var txtRt = Element("Text", panel.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, -140f), new Vector2(1080f, 1920f));
        var (main, shadow) = ShadowedText(txtRt, "", UiStyle.MessageFontSize);
        panel.SceneObject.AddComponent<GUImessage>(g =>
        {
            g.parentCanvasRT = rootRt;
            g.txtRT = txtRt;
            g.text_main = main;
            g.text_shadow = shadow;
            g.smileRT = smileRt;
            g.smileSR = smile;
            g.spr_smiles_good = SpriteShapes.Faces(FaceKind.Good, 9);
            g.spr_smiles_bad = SpriteShapes.Faces(FaceKind.Bad, 6);
            g.spr_smiles_surprised = SpriteShapes.Faces(FaceKind.Surprised, 2);
            g.spr_smiles_whatA = SpriteShapes.Faces(FaceKind.WhatA, 2);
            g.spr_smile_bomb = SpriteShapes.Face(FaceKind.Bomb);
            g.spr_smile_fragile = SpriteShapes.Face(FaceKind.Fragile);
        });
    }

    private static void BuildGold(Transform root)
    {
        var o = Element("Golda", root, new Vector2(1f, 1f), Vector2.Zero, Vector2.Zero);
        // Filling the canvas puts the holder's top right corner on the screen's, so the text and
        // the coin, anchored at (1, 1), hang from that corner by negative offsets.
        o.Stretch();
        // The pivot on the right edge and the right alignment keep the last digit 48 units from
        // the screen's edge, so a longer number grows to the left. The coin shares y = -96 to stay
        // on the same line.
        var textRt = Element("GoldaText", o.Transform, new Vector2(1f, 1f), new Vector2(-48f, -96f), new Vector2(320f, 90f), new Vector2(1f, 0.5f));
        var (text, shadow) = ShadowedText(textRt, "000", UiStyle.CounterFontSize, TextAnchor.MiddleRight);
        var coin = Element("Coin", o.Transform, new Vector2(1f, 1f), new Vector2(-200f, -96f), new Vector2(84f, 84f));
        AddImage(coin, SpriteShapes.Icon(IconKind.Coin), Vector4.One);
        o.SceneObject.AddComponent<GoldaGUI>(g =>
        {
            g.rt_coin = coin;
            g.txt_golda = text;
            g.txt_golda_shadow = shadow;
            g.rt_text = textRt;
        });
    }

    private static void BuildKeys(Transform root)
    {
        var o = Stretched("Keys", root);
        var slots = new KeyGUI[3];
        for (int i = 0; i < slots.Length; i++)
        {
            // The slots stand at x = -250, -155 and -60 from left to right; the right edge of the
            // last one is 60 - 42 = 18 units from the screen's edge.
            var rt = Element("Key" + i, o.Transform, new Vector2(1f, 1f), new Vector2(-250f + 95f * i, -200f), new Vector2(84f, 84f));
            // Three images of equal size lie on one another; the full key is created last, so
            // where it is visible it covers the empty one.
            var outline = AddImage(Element("Outline", rt.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(84f, 84f)), SpriteShapes.Icon(IconKind.KeyOutline), UiStyle.KeyOutline);
            var empty = AddImage(Element("Empty", rt.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(84f, 84f)), SpriteShapes.Icon(IconKind.Key), UiStyle.KeyEmpty);
            var full = AddImage(Element("Full", rt.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(84f, 84f)), SpriteShapes.Icon(IconKind.Key), KeyGUI.color_keyFull);
            // Gives 0, 0.08 and 0.16 for the three slots. It is a local of each pass because a
            // lambda that captured i would share that one variable with the whole loop.
            float delay = 0.08f * i;
            slots[i] = rt.SceneObject.AddComponent<KeyGUI>(k =>
            {
                k.spr_outline = outline;
                k.spr_keyEmpty = empty;
                k.spr_keyFull = full;
                k.tweenDelay = delay;
            });
        }
        o.SceneObject.AddComponent<KeysCounter>(k => k.keys = slots);
    }

    private static void BuildProgressBar(Transform root)
    {
        const float w = 560f, h = 44f;
        var rt = Element("LvlPB", root, new Vector2(0.5f, 1f), new Vector2(0f, -250f), new Vector2(w, h));
        // The 12 extra units leave a rim of 6 on each side: 572 × 56 around a bar of 560 × 44. A
        // radius of half the height gives fully round ends.
        var outline = AddImage(Element("Outline", rt.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(w + 12f, h + 12f)), null, UiStyle.ProgressOutline).Rounded((h + 12f) * 0.5f);
        var bg = AddImage(Element("Background", rt.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(w, h)), null, UiStyle.ProgressBackground).Rounded(h * 0.5f);
        // Starts one bar width to the left: centred at -560 it spans -840 to -280 and only touches
        // the bar, which spans -280 to 280. At x = 0 it would cover the bar completely.
        var fillRt = Element("Fill", rt.Transform, new Vector2(0.5f, 0.5f), new Vector2(-w, 0f), new Vector2(w, h));
        var fill = AddImage(fillRt, null, UiStyle.ProgressFill).Rounded(h * 0.5f);
        rt.SceneObject.AddComponent<LvlPB>(p =>
        {
            p.spriteBG = bg;
            p.spriteOutline = outline;
            p.spriteFill = fill;
            p.transformFill = fillRt;
        });
    }

    private static void BuildLevelLabel(Transform root)
    {
        // Starts below the screen: the centre is at -120 and half the height is 55, so the upper
        // edge is at -65 and nothing shows until the label is moved up.
        var rt = Element("LVL_txt", root, new Vector2(0.5f, 0f), new Vector2(0f, -120f), new Vector2(360f, 110f));
        var underlay = AddImage(Element("Underlay", rt.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(360f, 110f)), null, UiStyle.ButtonBacking).Rounded(40f);
        var textRt = Element("Text", rt.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(360f, 110f));
        var (text, shadow) = ShadowedText(textRt, "", UiStyle.LabelFontSize);
        rt.SceneObject.AddComponent<LVL_txt>(l =>
        {
            l.txt = text;
            l.txt_shadow = shadow;
            l.spr_underlay = underlay;
            l.rt_txt = textRt;
        });
    }

    private static void BuildToolsTab(Transform root)
    {
        // Shown, the tab spans x = -3 to 103. MenuToolsBtn keeps this 50 as the shown place and
        // slides from its hidedX of -53, where the tab spans -106 to 0 and is just out of sight; a
        // wider tab therefore needs another hidedX.
        var rt = Element("MenuToolsBtn", root, new Vector2(0f, 0.64f), new Vector2(50f, 0f), new Vector2(106f, 124f));
        AddImage(rt, null, UiStyle.ButtonBacking).Rounded(34f);
        var hammer = Element("Hammer", rt.Transform, new Vector2(0.5f, 0.5f), new Vector2(10f, 0f), new Vector2(88f, 88f));
        AddImage(hammer, SpriteShapes.Icon(IconKind.Hammer), Vector4.One);
        // Larger than the 88-unit icon, so taps beside the hammer count too. As a child of the
        // hammer it also turns with the swing.
        var press = Element("HammerButton", hammer.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(120f, 124f));
        var button = press.SceneObject.AddComponent<Button>();
        rt.SceneObject.AddComponent<MenuToolsBtn>(m =>
        {
            m.rt_molotok = hammer;
            m.btn_molotok = button;
        });
    }

    private static void BuildGameOver(Transform root)
    {
        var o = Element("MenuGamover", root, new Vector2(0.5f, 0f), Vector2.Zero, Vector2.Zero);
        o.Stretch();
        // Low on the screen, below the opened trophy, which shows itself above the platform's middle.
        var wrapper = Element("Wrapper", o.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 250f), new Vector2(620f, 230f));
        // MenuGamover.OnCreate reads the wrapper's y of 250 as the shown place and then moves it
        // to -588, so Show slides it by 838 units. Show also sets the colour and both texts again
        // each time.
        var face = AddImage(wrapper, null, UiStyle.ColorNext).ButtonFace(80f);
        var button = wrapper.SceneObject.AddComponent<Button>();
        var label = Element("Label", wrapper.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 12f), new Vector2(620f, 180f));
        var (text, shadow) = ShadowedText(label, MenuGamover.TEXT_NEXT, UiStyle.ButtonFontSize);
        o.SceneObject.AddComponent<MenuGamover>(m =>
        {
            m.rt_wrapper = wrapper;
            m.imgBtn = face;
            m.btn = button;
            m.txt = text;
            m.txtShadow = shadow;
        });
    }

    private static void BuildOptions(Transform root)
    {
        // The gear and the folded panel are side × side, and step is the distance between
        // neighbouring toggles. Unfolded, the panel measures 140 + 145 × 4 + 30 = 750 by 140 + 56
        // = 196. The 4 in that sum is the number of toggles, so adding one means raising it.
        const float side = 140f, step = 145f, labelRow = 56f, labelOverhang = 30f;
        var o = Element("MenuOptions", root, new Vector2(0f, 1f), new Vector2(96f, -96f), Vector2.Zero);
        // The panel unfolds to the right along the top edge, so at no window shape does it reach down over the
        // tools tab; each toggle's name stands under it.
        var bgRt = Element("Background", o.Transform, new Vector2(0.5f, 0.5f), new Vector2(-side * 0.5f, side * 0.5f), new Vector2(side + step * 4f + labelOverhang, side + labelRow), new Vector2(0f, 1f));
        // The panel's pivot is its upper left corner, placed at (-70, 70), which is the gear's
        // upper left corner, so the panel grows right and down from there. MenuOptions.OnCreate
        // reads the size given here as the unfolded one, then folds the panel to the gear's width.
        AddImage(bgRt, null, UiStyle.PanelBacking).Rounded(side * 0.5f);
        var box = bgRt.SceneObject.AddComponent<CanvasPressBox>();

        var dark = new Vector4(0.3f, 0.14f, 0.32f, 1f);
        // MenuOptions collects the toggles from its children on the first frame, so each must hang
        // under o, and the returned value is not needed. Index 0 stands at x = 145 and index 3 at
        // 580, where its name reaches 652.5, inside the panel's right edge at -70 + 750 = 680.
        MO_button Toggle<T>(string name, string label, int index, IconKind on, IconKind off) where T : MO_button, new()
        {
            var rt = Element(name, o.Transform, new Vector2(0.5f, 0.5f), new Vector2(step * (index + 1), 0f), new Vector2(112f, 112f));
            AddImage(rt, SpriteShapes.Circle(128), MO_button.color_on);
            rt.SceneObject.AddComponent<Button>();
            var iconRt = Element("Icon", rt.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(84f, 84f));
            var icon = AddImage(iconRt, SpriteShapes.Icon(on), dark);
            var labelRt = Element("Label", rt.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, -86f), new Vector2(step, 44f));
            var (text, shadow) = ShadowedText(labelRt, label, UiStyle.ToggleLabelFontSize);
            return rt.SceneObject.AddComponent<T>(b =>
            {
                b.spr_on = SpriteShapes.Icon(on);
                b.spr_off = SpriteShapes.Icon(off);
                b.icon = icon;
                b.label = text;
                b.label_shadow = shadow;
            });
        }
        Toggle<MO_button_sound>("Sound", MO_button_sound.LABEL, 0, IconKind.Speaker, IconKind.SpeakerOff);
        Toggle<MO_button_music>("Music", MO_button_music.LABEL, 1, IconKind.Music, IconKind.MusicOff);
        Toggle<MO_button_vibro>("Vibration", MO_button_vibro.LABEL, 2, IconKind.Vibration, IconKind.VibrationOff);
        Toggle<MO_button_analytics>("Analytics", MO_button_analytics.LABEL, 3, IconKind.Chart, IconKind.ChartOff);

        // Created after the panel and the toggles, so it is drawn and pressed above them.
        var gear = Element("OptionsButton", o.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(side, side));
        AddImage(gear, SpriteShapes.Icon(IconKind.Gear), Vector4.One);
        var gearButton = gear.SceneObject.AddComponent<Button>();
        o.SceneObject.AddComponent<MenuOptions>(m =>
        {
            m.rt_background = bgRt;
            m.box_background = box;
            m.rt_btnOptions = gear;
            m.btnOptions = gearButton;
            // The panel is placed by its upper left corner, so the centre of its press box lies
            // half the size to the right and half the size down. Only the X factor is set, as Y is
            // -0.5 by default; unfolded, the offset is (375, -98).
            m.boxOffsetX_multiplier = 0.5f;
        });
    }

    private static void BuildTimeScaleBadge(Transform root)
    {
        // The lower left corner, above the frame-rate readout: clear of the options panel, the counters, the
        // end-of-level button and the beater.
        var rt = Element("TimeScaleBadge", root, new Vector2(0f, 0f), new Vector2(30f, 90f), new Vector2(340f, 80f), Vector2.Zero);
        // TimeScaleBadge sits on the outer object and switches only this body, so hiding the badge
        // leaves the component active to notice the next change of speed.
        var body = Stretched("Body", rt.Transform);
        AddImage(body, null, UiStyle.BadgeBacking).Rounded(40f);
        var (text, shadow) = ShadowedText(body, "", UiStyle.BadgeFontSize);
        rt.SceneObject.AddComponent<TimeScaleBadge>(b =>
        {
            b.body = body.SceneObject;
            b.text = text;
            b.txt_shadow = shadow;
        });
    }

    private static void BuildInfo(Transform root)
    {
        // With the pivot at (0, 0) the box starts 20 units from both screen edges and ends at y =
        // 70, below the badge, which starts at 90.
        var rt = Element("Info", root, new Vector2(0f, 0f), new Vector2(20f, 20f), new Vector2(300f, 50f), Vector2.Zero);
        var text = AddText(rt, "", UiStyle.InfoFontSize, new Vector4(1f, 1f, 1f, 0.8f), TextAnchor.LowerLeft);
        rt.SceneObject.AddComponent<Info>(i => i.text = text);
        // A developer's readout: off unless switched on.
        rt.SceneObject.SetActive(false);
    }

    private static void BuildPauseLabel(Transform root)
    {
        var o = Stretched("PauseLabel", root);
        // Holds the veil and the plate, so one switch shows or hides both while the PauseLabel
        // component on the outer object stays active to hear the next pause.
        var shown = Stretched("Shown", o.Transform);
        AddImage(shown, null, UiStyle.PauseVeil);
        var plate = Element("Plate", shown.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(560f, 190f));
        AddImage(plate, null, UiStyle.ButtonBacking).Rounded(60f);
        var textRt = Element("Text", plate.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(560f, 190f));
        // The wording is fixed, so the two texts are not kept.
        ShadowedText(textRt, PauseLabel.TEXT, UiStyle.MessageFontSize);
        o.SceneObject.AddComponent<PauseLabel>(p => p.shown = shown.SceneObject);
    }
}
