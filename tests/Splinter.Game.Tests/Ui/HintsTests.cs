/*
 * Plays the in-game hints in a UiScene and checks what the player would see: the start hint, the
 * tapping hand, the sight, the cinema bars, the halo, the speed badge and the frame-rate readout.
 * A test builds its own UiScene, then reads the element through its static inst, so the scene has
 * to exist first. Game time moves only through Wait and Step, which is why two calls with neither
 * between them land in the same frame. DrawnHeight and BeaterOnScreen turn layout and meshes into
 * window pixels, so sizes and overlaps are judged as drawn.
 */
using System.Numerics;
using Splinter.Engine;
using Splinter.Game.Flow;
using Splinter.Game.Ui;

namespace Splinter.Game.Tests.Ui;

public sealed class HintsTests
{
    /// <summary>
    /// Reverses a fade in mid-course. Hide runs for 0.25 s, so the alpha is somewhere near a half
    /// when Show is called, and it must climb from there.
    /// </summary>
    [Fact]
    public void The_start_hint_turns_a_fade_out_around_where_it_is_and_a_second_show_changes_nothing()
    {
        using var s = new UiScene();
        var hint = Hint_Start.inst!;
        s.Wait(1.2f);
        Assert.Equal(1f, hint.currAlpha, 3);
        hint.Hide();
        s.Wait(0.25f);
        float halfway = hint.currAlpha;
        Assert.InRange(halfway, 0.3f, 0.7f);
        hint.Show();
        Assert.True(hint.IsShown);
        s.Step();
        // A Show that restarted the fade from zero would drop below the halfway value here.
        Assert.True(hint.currAlpha >= halfway);
        // This Show comes while the hint is already fading in. It must neither restart the fade
        // nor move the hint from its standard height.
        hint.Show();
        s.Wait(1.2f);
        Assert.Equal(1f, hint.currAlpha, 3);
        Assert.Equal(Hint_Start.StdPos, hint.rt.AnchoredPosition.Y);
    }

    /// <summary>
    /// One tap on the play area both starts the level and dismisses the hint. After the fade the
    /// hand and its animator are disabled and the hint sits at y -10000, far outside the canvas.
    /// </summary>
    [Fact]
    public void The_first_press_hides_the_start_hint_and_parks_it()
    {
        using var s = new UiScene();
        var hint = Hint_Start.inst!;
        s.TapCanvas(new Vector2(540f, 900f));
        Assert.Equal(GameStateType.ACTIVE, GameManager.inst!.GetGameState());
        s.Wait(1f);
        Assert.False(hint.spr_hand!.Enabled);
        Assert.False(hint.animator!.Enabled);
        Assert.Equal(-10000f, hint.rt.AnchoredPosition.Y);
    }

    /// <summary>
    /// Covers a Hide that has no fade to play back, because the alpha has not yet left zero.
    /// </summary>
    [Fact]
    public void A_hide_before_the_fade_in_advanced_ends_the_hint_at_once()
    {
        using var s = new UiScene();
        var hint = Hint_Start.inst!;
        s.Wait(2f);
        hint.Hide();
        s.Wait(1f);
        hint.Show();
        // No Step stands between Show and Hide, so the fade-in has not advanced. One frame later
        // the hint must already be gone, not waiting for a fade-out to end.
        hint.Hide();
        s.Step();
        Assert.False(hint.IsShown);
        Assert.False(hint.spr_hand!.Enabled);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(270, 480)]
    [InlineData(1280, 720)]
    [InlineData(1280, 1440)]
    [InlineData(1920, 1080)]
    public void The_tapping_hand_after_a_win_is_drawn_about_as_big_as_the_praise_smiley_on_every_window(int width, int height)
    {
        using var s = new UiScene();
        // The window size changes after the scene is built, so the canvas has to pick up the new
        // scale when it is next laid out.
        Screen.Width = width;
        Screen.Height = height;
        s.Message.CancelRemote();
        s.Wait(0.5f);
        var hand = JHand.inst!;
        hand.ShowSwing(); // the hand may still be shrinking away from a choice when the level is won
        s.Wait(0.6f);
        // Hide followed by only 0.2 s leaves the hand part-way through shrinking when the win
        // state asks for it again. It must still grow back to full size.
        hand.Hide();
        s.Wait(0.2f);
        GameManager.inst!.SetGameState(GSt_lvl_finished.inst);
        s.Wait(0.9f);

        float handPx = DrawnHeight(hand.animator!.hand!);
        float smilePx = DrawnHeight(s.Message.smileRT!);
        Assert.True(s.Message.smileSR!.Enabled);
        // The ratio ties the hand to the smiley, and the next check ties it to the window's
        // shorter side. At 540 by 960 that allows 43.2 to 270 pixels.
        Assert.InRange(handPx / smilePx, 0.8f, 1.6f);
        Assert.InRange(handPx, 0.08f * Math.Min(width, height), 0.5f * Math.Min(width, height));
    }

    /// <summary>
    /// Collects the hand's height in the frames where it can be seen, through the grow-in and again
    /// through the exit, and compares the smallest with the full size.
    /// </summary>
    [Fact]
    public void The_tapping_hand_is_never_drawn_as_a_speck_while_it_grows_in_or_shrinks_away_after_the_tap()
    {
        using var s = new UiScene();
        s.Message.CancelRemote();
        s.Wait(0.5f);
        var hand = JHand.inst!;
        var image = hand.smr!;
        var ring = hand.animator!.ringImage!;
        GameManager.inst!.SetGameState(GSt_lvl_finished.inst);
        float smallest = float.MaxValue;
        // The heights are kept in a list because the full size they are measured against is known
        // only once the hand has grown in.
        var seen = new List<float>();
        for (int i = 0; i < 60; i++)
        {
            s.Step();
            // Frames with an alpha of 0.02 or less are left out: the hand may be tiny there, since
            // nobody can see it.
            if (image.Enabled && image.Alpha > 0.02f) seen.Add(DrawnHeight(hand.animator.hand!));
        }
        float full = DrawnHeight(hand.animator.hand!);
        Assert.Equal(1f, image.Alpha, 3);
        // In the middle of a tap, the box is opened.
        s.Wait(1.0f);
        int ringing = 0;
        GSt_lvl_finished.inst.OnMouseDown();
        for (int i = 0; i < 60; i++)
        {
            s.Step();
            if (image.Enabled && image.Alpha > 0.02f) seen.Add(DrawnHeight(hand.animator.hand!));
            // The first frame after the press is not counted, so the ring has one frame in which
            // to vanish.
            if (i > 0 && ring.Alpha > 0.02f) ringing++;
        }
        Assert.False(hand.IsShown);
        foreach (var h in seen) smallest = MathF.Min(smallest, h);
        // Without a minimum number of visible frames the size check below could pass on an empty
        // list, as smallest would still be float.MaxValue.
        Assert.True(seen.Count > 10, $"the hand was drawn in {seen.Count} frames");
        // With a full height of 100 px, a visible frame of 34 px would fail and one of 35 px would
        // pass.
        Assert.True(smallest >= 0.35f * full, $"drawn {smallest:0.0} px high at its smallest, {full:0.0} px at full size");
        Assert.True(ringing == 0, $"the tap ring showed in {ringing} frames after the box was opened");
    }

    // Height in window pixels of an element as the canvas lays it out now.
    private static float DrawnHeight(RectTransform r)
    {
        // The layout is brought up to date before the corners are read, otherwise a change of
        // window or scale in this frame would not show in them.
        var canvas = r.SceneObject.GetComponentInParent<Canvas>()!;
        canvas.UpdateLayout();
        Span<Vector2> c = stackalloc Vector2[4];
        r.GetCanvasCorners(c);
        float lo = float.MaxValue, hi = float.MinValue;
        // Takes the lowest and highest of the four corners rather than two fixed ones, so the
        // height stays right when the hand is tilted.
        foreach (var p in c) { lo = MathF.Min(lo, p.Y); hi = MathF.Max(hi, p.Y); }
        return (hi - lo) * canvas.ScaleFactor;
    }

    /// <summary>
    /// The swing is played first so that the hand is displaced and turned when ShowTap is called.
    /// ShowTap must put it at the box and upright at once, with no frame in between.
    /// </summary>
    [Fact]
    public void The_tapping_hand_always_starts_at_the_box_upright_and_taps_twice_then_pauses()
    {
        using var s = new UiScene();
        var hand = JHand.inst!;
        hand.ShowSwing();
        s.Wait(0.8f);
        // TapsPlayed keeps counting through the hand's life, so the test works with the difference
        // from this value.
        int taps = hand.animator!.TapsPlayed;
        hand.ShowTap();
        Assert.Equal(new Vector2(85f, 435f), hand.rectTransform.AnchoredPosition);
        Assert.Equal(0f, hand.rectTransform.Transform.LocalEulerAngles.Z, 3);
        // The first tap is counted inside ShowTap itself, before time has moved.
        Assert.Equal(1, hand.animator.TapsPlayed - taps);
        s.Wait(1.0f); // taps at 0 and 0.3 s, the next pair at 1.05 s and 1.35 s
        Assert.Equal(2, hand.animator.TapsPlayed - taps);
        // This brings the total to 1.4 s, just past the second pair's last tap at 1.35 s, which
        // makes four.
        s.Wait(0.4f);
        Assert.Equal(4, hand.animator.TapsPlayed - taps);
        Assert.Equal(new Vector2(85f, 435f), hand.rectTransform.AnchoredPosition);

        hand.Hide();
        s.Wait(0.6f);
        Assert.False(hand.IsShown);
        Assert.Equal(Vector3.Zero, hand.handTransform!.LocalScale);
    }

    /// <summary>
    /// The second Show falls in the middle of the sight's fade. One Step later the alpha must be
    /// above mid, which a fade started over from zero would not reach.
    /// </summary>
    [Fact]
    public void The_sight_fades_once_for_two_shows_and_the_cinema_bars_slide_in_and_out()
    {
        using var s = new UiScene();
        var scope = Scope.inst!;
        Assert.Equal(0f, scope.spriteRenderer.Alpha);
        scope.Show();
        s.Wait(0.1f);
        float mid = scope.spriteRenderer.Alpha;
        scope.Show();
        s.Step();
        Assert.True(scope.spriteRenderer.Alpha > mid);
        s.Wait(0.3f);
        Assert.Equal(1f, scope.spriteRenderer.Alpha, 3);

        var bars = MovieEffect.inst!;
        bars.Show();
        s.Wait(1.1f);
        Assert.Equal(Vector2.Zero, bars.top!.AnchoredPosition);
        bars.Hide();
        s.Wait(0.8f);
        // Hidden, the bottom bar lies exactly its own height below its resting place, and the
        // bars' image is switched off as well.
        Assert.Equal(new Vector2(0f, -bars.height), bars.bottom!.AnchoredPosition);
        Assert.False(bars.topImage!.Enabled);
    }

    /// <summary>
    /// The halo is created inactive, and setting active turns it to the camera straight away, since
    /// no Step comes before the first check.
    /// </summary>
    [Fact]
    public void A_shown_halo_faces_the_camera_and_a_rotating_one_turns_about_its_own_axis()
    {
        using var s = new UiScene();
        var o = new Splinter.Engine.SceneObject(s.Host.Scene, "Halo");
        o.Transform.Position = new Vector3(0f, 1f, 2f);
        var halo = Halo.AddTo(o, new Vector4(1f, 0.9f, 0.4f, 0.8f), rotating: true);
        Assert.False(halo.active);
        halo.active = true;
        var toCamera = Vector3.Normalize(CameraView.position - o.Transform.Position);
        // A dot product of -1 means the halo's forward axis points directly away from the camera.
        Assert.Equal(-1f, Vector3.Dot(o.Transform.Forward, toCamera), 3);

        halo.color = new Vector4(0.2f, 0.4f, 0.6f, 1f);
        // Setting the colour changes only red, green and blue. The alpha stays at the 0.8 given to
        // AddTo, although 1 was assigned.
        Assert.Equal(new Vector4(0.2f, 0.4f, 0.6f, 0.8f), halo.color);
        s.Wait(0.25f);
        Assert.Equal(-1f, Vector3.Dot(o.Transform.Forward, toCamera), 3);
        // A quarter of a second at that speed is 45 degrees, with 5 either way for frame rounding.
        // The forward axis checked above must not move with it.
        Assert.InRange(halo.lastRotZ, 40f, 50f); // 180 degrees a second
    }

    // The screen rectangle (pixels, y up) of everything a beater draws, as it waits for the first press.
    private static (Vector2 Min, Vector2 Max) BeaterOnScreen()
    {
        var cam = Splinter.Engine.Camera.Main!;
        var renderers = new List<Splinter.Engine.MeshRenderer>();
        Splinter.Game.Beaters.BeaterController.currentBeater!.SceneObject.GetComponentsInChildren(renderers);
        // The limits start inside out, so if nothing is drawn Max stays below Min and the caller
        // can tell.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var r in renderers)
        {
            var mesh = r.SceneObject.GetComponent<Splinter.Engine.MeshFilter>()?.Mesh;
            if (mesh == null || !r.Enabled) continue;
            var box = mesh.Bounds;
            var m = r.Transform.LocalToWorldMatrix;
            for (int i = 0; i < 8; i++)
            {
                // The three lowest bits of i choose the side on x, y and z. For i = 5, binary 101,
                // the corner is +x, -y, +z.
                var corner = box.Center + box.Extents * new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1);
                // Mesh bounds are in the mesh's own space, so a corner goes through the world
                // matrix before the camera projects it.
                var px = cam.WorldToScreenPoint(Vector3.Transform(corner, m));
                min = Vector2.Min(min, new Vector2(px.X, px.Y));
                max = Vector2.Max(max, new Vector2(px.X, px.Y));
            }
        }
        return (min, max);
    }

    // Level 1 holds the hammer, level 2 the saw.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_hold_and_drag_words_keep_clear_of_the_waiting_beater_and_are_outlined(int level)
    {
        using var s = new UiScene(store => store.SetInt(PlayerPrefsController.LEVEL_KEY, level));
        s.Wait(2.5f); // the beater has risen into its place
        var text = Hint_Start.inst!.txt_holdNdrag!;
        Assert.True(text.OutlineWidth > 0f);
        var canvas = text.SceneObject.GetComponentInParent<Splinter.Engine.Canvas>()!;
        canvas.UpdateLayout();
        var b = text.Bounds;
        var m = text.RectTransform.LocalToCanvas;
        var lo = Vector2.Transform(new Vector2(b.X, b.Y), m) * canvas.ScaleFactor;
        var hi = Vector2.Transform(new Vector2(b.XMax, b.YMax), m) * canvas.ScaleFactor;
        var beater = BeaterOnScreen();
        Assert.True(beater.Max.X > beater.Min.X, "no beater drawn");
        // The rectangles overlap only if they do so on both axes. The comparisons are strict, so
        // edges that just touch pass.
        bool overlap = lo.X < beater.Max.X && beater.Min.X < hi.X && lo.Y < beater.Max.Y && beater.Min.Y < hi.Y;
        Assert.False(overlap, $"the words {lo}..{hi} meet the beater {beater.Min}..{beater.Max}");
    }

    // Developer keys pressed in order, and what the badge then says ("" when it is hidden).
    [Theory]
    [InlineData("", "")]
    [InlineData("O", "SPEED ×0.33")]
    [InlineData("U", "SPEED ×0.1")]
    [InlineData("Y", "SPEED ×0.05")]
    [InlineData("L", "SPEED ×2")]
    [InlineData("S", "PAUSED")]
    [InlineData("SS", "")]
    [InlineData("OP", "")]
    [InlineData("IS", "PAUSED")]
    public void A_badge_shows_the_time_speed_while_it_is_not_normal(string keys, string expected)
    {
        using var s = new UiScene();
        foreach (char k in keys)
        {
            // S stands for the space bar in the test data. Other letters are offset from Key.A, so
            // O is Key.A + 14.
            s.Script.PressKey(k switch
            {
                'S' => Splinter.Engine.Key.Space,
                _ => Splinter.Engine.Key.A + (k - 'A'),
            });
            // A frame after each press keeps the keys in order. Pressed together, the two S of a
            // pause and its release would not be told apart.
            s.Step();
        }
        s.Step();
        Assert.Equal(expected, TimeScaleBadge.inst!.Shown);
    }

    [Fact]
    public void F3_switches_the_frame_rate_readout_on_and_off()
    {
        using var s = new UiScene();
        Assert.False(Info.Shown);
        s.Script.PressKey(Splinter.Engine.Key.F3);
        s.Step();
        Assert.True(Info.Shown);
        // The readout needs some running time before its text holds a measured rate.
        s.Wait(0.6f);
        Assert.StartsWith(" fps ", Info.inst!.text!.Value);
        s.Script.PressKey(Splinter.Engine.Key.F3);
        s.Step();
        Assert.False(Info.Shown);
    }
}
