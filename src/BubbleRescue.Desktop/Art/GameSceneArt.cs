/*
 * Paints the game scene's still pictures with Skia calls and registers them under string keys.
 * Register is the way in: it runs the two sister registrations, then hands ArtRegistry a key, a
 * pixel size and a drawing delegate for each picture. The draw methods take a canvas with its
 * width and height, keep no state between calls, and get shared shapes such as GoldStar, Outlined,
 * Sphere and Gloss from GameArtShapes. Most measurements are fractions of the width or height, so
 * a picture keeps its proportions if its registered size changes. Each method paints from back to
 * front, so the order of its calls is part of the result.
 */
using SkiaSharp;
using static BubbleRescue.Desktop.Art.GameArtShapes;

namespace BubbleRescue.Desktop.Art;

/// <summary>
/// The game scene's pictures beyond the bubbles: playfield, HUD, stars, banners, popups, buttons and
/// switches here; powers, effects and the launcher in <see cref="GameEffectArt"/>; kits and the cat in
/// <see cref="GameFigureArt"/>.
/// </summary>
internal static class GameSceneArt
{
    /// <summary>
    /// The keys of the game scene's pictures. The game's key table names these (or, for a few, the menu's
    /// own pictures); the art coverage test checks that every key it names is drawn.
    /// </summary>
    internal static class Keys
    {
        /// <summary>
        /// A constant here draws nothing by itself. Register in the outer class binds no picture to
        /// the overlay, smoke, kit, launcher, slot ring, dot, HUD icon or cat keys, so a new key
        /// also needs its own registration call.
        /// </summary>
        public const string OverlayFire = "overlay_fire", OverlayWater = "overlay_water", OverlayVine = "overlay_vine";
        public const string OverlaySun = "overlay_sun", OverlayRainbow = "overlay_rainbow", OverlayDragon = "overlay_dragon";
        public const string SmokeCloud = "smoke_cloud";
        public const string KitInBubble = "kit_in_bubble", KitFree = "kit_free", KitFace = "kit_face", Sparkle = "sparkle", GiftBurst = "gift_burst";
        public const string Launcher = "launcher", LauncherCharacter = "launcher_character", SlotRing = "slot_ring";
        public const string DotBlue = "dot_blue", DotRed = "dot_red", DotYellow = "dot_yellow", DotGreen = "dot_green";
        public const string DotPower = "dot_power", DotPink = "dot_pink", DotPurple = "dot_purple";
        public const string Background = "game_background", Wall = "playfield_wall", HudBar = "hud_bar";
        public const string HudKitIcon = "hud_kit_icon", HudBubbleIcon = "hud_bubble_icon";
        public const string StarBarBack = "starbar_back", StarBarFill = "starbar_fill", StarMark = "starbar_mark";
        public const string StarSmall = "star_small", StarBig = "star_big", StarEmpty = "star_empty", PauseButton = "button_pause";
        public const string ReadyGo = "banner_readygo", BannerWin = "banner_win", BannerLose = "banner_lose", BannerBabySaved = "banner_babysaved";
        public const string FewLeft = "popup_fewleft", PopupBack = "popup_background", Panel = "popup_panel";
        public const string Button = "button", ButtonGreen = "button_green", ButtonRed = "button_red";
        public const string SwitchOn = "switch_on", SwitchOff = "switch_off", Coin = "coin", Fade = "fade";
        public const string SliderTrack = "slider_track", SliderFill = "slider_fill", SliderKnob = "slider_knob", Divider = "settings_divider";

        // The launcher cat in parts, each in the whole figure's frame (see GameFigureArt for the pivots).
        public const string CatTail = "launcher_character_tail", CatBody = "launcher_character_body";
        public const string CatArm = "launcher_character_arm", CatHead = "launcher_character_head";
        public const string CatFaceCalm = "launcher_character_face_calm", CatFaceWorried = "launcher_character_face_worried";
        public const string CatFaceThrow = "launcher_character_face_throw", CatFaceLost = "launcher_character_face_lost";
        public const string CatFaceWon = "launcher_character_face_won";
    }

    /// <summary>
    /// Must run before these keys are looked up. The size given with each key is the space its
    /// drawing is laid out in, so a delegate that mixes fixed pixels with fractions, such as
    /// DrawPanel or DrawHudBar, needs checking when its size changes.
    /// </summary>
    public static void Register()
    {
        GameEffectArt.Register();
        GameFigureArt.Register();

        ArtRegistry.Add(Keys.Background, 960, 1600, DrawBackground);
        ArtRegistry.Add(Keys.Wall, 24, 512, DrawWall);
        ArtRegistry.Add(Keys.HudBar, 960, 236, DrawHudBar);
        ArtRegistry.Add(Keys.StarBarBack, 408, 36, DrawStarBarBack);
        // Four pixels smaller on each side than the 408 by 36 back, so the groove shows evenly
        // around the fill when the two are centred on each other. Change both sizes together.
        ArtRegistry.Add(Keys.StarBarFill, 400, 28, DrawStarBarFill);
        ArtRegistry.Add(Keys.StarMark, 12, 44, DrawStarMark);
        // A radius of 0.47 of the width leaves a 3% margin on each side: about 30 pixels of the 32
        // available here.
        ArtRegistry.Add(Keys.StarSmall, 64, 64, (c, w, h) => GoldStar(c, w / 2, h / 2, w * 0.47f));
        ArtRegistry.Add(Keys.StarBig, 160, 160, (c, w, h) => GoldStar(c, w / 2, h / 2, w * 0.47f));
        // Uses the same canvas and the same 0.47 radius as the big gold star, so an empty star can
        // be swapped for a won one without a jump in size or position.
        ArtRegistry.Add(Keys.StarEmpty, 160, 160, DrawEmptyStar);
        ArtRegistry.Add(Keys.PauseButton, 96, 96, DrawPauseButton);

        // The three colours are light, base and dark: the band shades from light to base, its
        // outline uses dark, and the folded ends shade from base to dark. The mark picks the
        // symbols, and Drops also reverses the bend of the ribbon.
        ArtRegistry.Add(Keys.ReadyGo, 800, 240, (c, w, h) => DrawRibbon(c, w, h, 0x6CD0FF, 0x2A8AE0, 0x12407A, RibbonMark.Arrows));
        ArtRegistry.Add(Keys.BannerWin, 840, 300, (c, w, h) => DrawRibbon(c, w, h, 0xFFE070, 0xF2A21A, 0x8A4A00, RibbonMark.Stars));
        ArtRegistry.Add(Keys.BannerLose, 840, 300, (c, w, h) => DrawRibbon(c, w, h, 0xB0A4D8, 0x6A5AA8, 0x2E2458, RibbonMark.Drops));
        ArtRegistry.Add(Keys.BannerBabySaved, 720, 200, (c, w, h) => DrawRibbon(c, w, h, 0x9AF08A, 0x3CBB3A, 0x14601A, RibbonMark.Hearts));
        ArtRegistry.Add(Keys.FewLeft, 680, 120, DrawFewLeft);
        ArtRegistry.Add(Keys.PopupBack, 480, 800, DrawPopupBack);
        ArtRegistry.Add(Keys.Panel, 720, 800, DrawPanel);

        // Same size and drawing as the menu's buttons so a row of mixed buttons matches.
        ArtRegistry.Add(Keys.Button, 520, 180, (c, w, h) => InterfaceArt.DrawButton(c, w, h, 0x6CC8FF, 0x2A86E0, 0x154A8C));
        // Goes through AddIfMissing where the other keys use Add, so the two calls are not
        // interchangeable if this key is already registered by the time this line runs.
        AddIfMissing(Keys.ButtonGreen, 520, 180, (c, w, h) => InterfaceArt.DrawButton(c, w, h, 0x7BE04A, 0x3FAE2A, 0x1E6B14));
        ArtRegistry.Add(Keys.ButtonRed, 520, 180, (c, w, h) => InterfaceArt.DrawButton(c, w, h, 0xFF8A7A, 0xE8413A, 0x8A1A14));
        ArtRegistry.Add(Keys.SwitchOn, 180, 88, (c, w, h) => DrawSwitch(c, w, h, on: true));
        ArtRegistry.Add(Keys.SwitchOff, 180, 88, (c, w, h) => DrawSwitch(c, w, h, on: false));
        // Track and fill must keep one size, since DrawSliderBar works out the same bar from it
        // for both.
        ArtRegistry.Add(Keys.SliderTrack, 400, 40, (c, w, h) => DrawSliderBar(c, w, h, fill: false));
        ArtRegistry.Add(Keys.SliderFill, 400, 40, (c, w, h) => DrawSliderBar(c, w, h, fill: true));
        ArtRegistry.Add(Keys.SliderKnob, 80, 80, DrawSliderKnob);
        ArtRegistry.Add(Keys.Divider, 600, 12, DrawDivider);
        ArtRegistry.Add(Keys.Coin, 96, 96, DrawCoin);
        // Plain black: the fade tints it with its own alpha.
        ArtRegistry.Add(Keys.Fade, 16, 16, (c, w, h) => c.Clear(SKColors.Black));
    }

    // ---- playfield ----

    private static void DrawBackground(SKCanvas c, float w, float h)
    {
        // Evening sky over the sea: deep at the top, softer towards the launcher, kept dim so bubbles stand out.
        using (var sky = Paint.Shaded(Paint.Vertical(0, h, new[] { Paint.Hex(0x1C2E66), Paint.Hex(0x2A4A8A), Paint.Hex(0x35689E), Paint.Hex(0x2E5A8A) }, new[] { 0f, 0.45f, 0.8f, 1f })))
            c.DrawRect(0, 0, w, h, sky);
        using (var haze = Paint.Shaded(Paint.Radial(w * 0.5f, h * 0.3f, w * 0.9f, new[] { Paint.Hex(0x6A8ACF, 60), Paint.Hex(0x6A8ACF, 0) })))
            c.DrawRect(0, 0, w, h, haze);

        // The fixed seed gives the same sky on each run. Stars and bubbles draw from one sequence:
        // 60 stars take four values each, so the bubbles start at value 241. Adding, removing or
        // reordering a NextDouble call in the star loop moves all the bubbles too.
        var rng = new Random(11);
        // Faint stars high up.
        using (var star = Paint.Fill(SKColors.White))
            for (int i = 0; i < 60; i++)
            {
                // The extra half keeps stars in the upper half of the picture, 0 to 800 of 1600
                // pixels.
                float x = (float)rng.NextDouble() * w, y = (float)rng.NextDouble() * h * 0.5f;
                // Opacity runs from 8% to 22%. The paint is shared by all the stars, so its colour
                // is set again for each one before drawing.
                star.Color = SKColors.White.Alpha(0.08f + 0.14f * (float)rng.NextDouble());
                c.DrawCircle(x, y, w * (0.002f + 0.002f * (float)rng.NextDouble()), star);
            }
        // Big soft bubbles drifting behind the board.
        for (int i = 0; i < 16; i++)
        {
            // The radius is 4% to 13% of the width, about 38 to 125 pixels at 960. Centres can
            // fall right at the border, so some bubbles may be cut off by it.
            float x = (float)rng.NextDouble() * w, y = (float)rng.NextDouble() * h, r = w * (0.04f + 0.09f * (float)rng.NextDouble());
            // Clear at the centre, 2% white at four fifths of the radius and 5% at the rim, which
            // makes the disc read as a hollow film and not a solid spot.
            using var film = Paint.Shaded(Paint.Radial(x, y, r, new[] { SKColors.White.Alpha(0f), SKColors.White.Alpha(0.02f), SKColors.White.Alpha(0.05f) }, new[] { 0f, 0.8f, 1f }));
            c.DrawCircle(x, y, r, film);
            using var shine = Paint.Stroke(SKColors.White.Alpha(0.05f), r * 0.08f);
            // Skia measures angles clockwise from the right, so 200 to 250 degrees puts the glint
            // at the upper left.
            c.DrawArc(new SKRect(x - r * 0.7f, y - r * 0.7f, x + r * 0.7f, y + r * 0.7f), 200, 50, false, shine);
        }
        // Rolling dunes at the foot, where the launcher stands.
        Dune(c, w, h, h * 0.86f, h * 0.02f, 1.4f, 0.7f, Paint.Hex(0x2A5E7E), Paint.Hex(0x1F4A68));
        // The nearer dune has to come second. Its crest lies around 1456 of 1600 pixels against
        // 1376 for the one behind, and both are filled down to the foot, so in the other order the
        // far dune would cover this one.
        Dune(c, w, h, h * 0.91f, h * 0.018f, 2.2f, 2.1f, Paint.Hex(0x2E6E86), Paint.Hex(0x1C4660));
        // Side vignette keeps the eye on the middle.
        using var vignette = Paint.Shaded(SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(w, 0),
            new[] { SKColors.Black.Alpha(0.22f), SKColors.Black.Alpha(0f), SKColors.Black.Alpha(0f), SKColors.Black.Alpha(0.22f) }, new[] { 0f, 0.12f, 0.88f, 1f }, SKShaderTileMode.Clamp));
        // Painted last so it darkens dunes and bubbles as well as sky. The black falls from 22% at
        // each side to nothing at 12% of the width, about 115 pixels in.
        c.DrawRect(0, 0, w, h, vignette);
    }

    /// <summary>
    /// Builds a closed shape from the bottom left corner, along 41 points of a sine crest, to the
    /// bottom right. The freq value counts half waves across the width and phase shifts them. For
    /// the first dune the left edge is 1376 - sin(0.7) * 32, about 1355.
    /// </summary>
    private static void Dune(SKCanvas c, float w, float h, float top, float wave, float freq, float phase, SKColor upper, SKColor lower)
    {
        using var path = new Sketch();
        path.MoveTo(0, h);
        for (int i = 0; i <= 40; i++)
        {
            float x = w * i / 40f;
            // The sine is subtracted because y grows downwards: a positive value raises the crest.
            path.LineTo(x, top - MathF.Sin(i / 40f * MathF.PI * freq + phase) * wave);
        }
        path.LineTo(w, h);
        path.Close();
        // Starts at top - wave, the highest point the crest can reach, so the gradient spans the
        // whole dune.
        using var fill = Paint.Shaded(Paint.Vertical(top - wave, h, upper, lower));
        c.DrawPath(path, fill);
        using var crest = Paint.Stroke(SKColors.White.Alpha(0.08f), w * 0.006f);
        // Strokes the whole closed outline. Along the sides and foot the line lies on the
        // picture's border, so half its width falls outside there.
        c.DrawPath(path, crest);
    }

    private static void DrawWall(SKCanvas c, float w, float h)
    {
        // Stretched to the full height in play, so it only changes across its width.
        using var rod = Paint.Shaded(SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(w, 0),
            new[] { Paint.Hex(0x3A5AA0, 0), Paint.Hex(0x6A9AE0), Paint.Hex(0xDCEEFF), Paint.Hex(0x5A88D0), Paint.Hex(0x24407A, 0) },
            new[] { 0f, 0.2f, 0.45f, 0.8f, 1f }, SKShaderTileMode.Clamp));
        // The first and last colour stops have zero alpha, so the rod melts into the playfield at
        // both sides. The brightest stop, at 45%, sits near pixel 11 of 24.
        c.DrawRect(0, 0, w, h, rod);
    }

    // ---- HUD ----

    private static void DrawHudBar(SKCanvas c, float w, float h)
    {
        // Reaches 20 pixels past each side and 40 above the top, which keeps the trim there out of
        // view and leaves the lower edge as the visible border. The bottom 8% of the height stays
        // free for the shadow.
        var rect = new SKRect(-20, -40, w + 20, h - h * 0.08f);
        using var path = RoundRect(rect, h * 0.22f);
        Shadow(c, path, h * 0.03f, h * 0.03f, 0.45f);
        using (var fill = Paint.Shaded(Paint.Vertical(rect.Top, rect.Bottom, Paint.Hex(0x0E1A40), Paint.Hex(0x1E3270), Paint.Hex(0x2A4490))))
            c.DrawPath(path, fill);
        using (var trim = Paint.Stroke(Paint.Hex(0xFFD04A), h * 0.03f)) c.DrawPath(path, trim);
        using (var inner = Paint.Stroke(Paint.Hex(0x6A8ADF, 120), h * 0.012f))
            c.DrawRoundRect(SKRect.Inflate(rect, -h * 0.05f, -h * 0.05f), h * 0.18f, h * 0.18f, inner);
        using var shine = Paint.Shaded(Paint.Vertical(h * 0.25f, rect.Bottom, SKColors.White.Alpha(0f), SKColors.White.Alpha(0.1f)));
        // Stops 5% of the height above the bar's lower edge because it is not clipped. At the
        // picture's sides the rounded corner has risen about 11 of 236 pixels and this strip ends
        // 11.8 up, so it stays within the bar.
        c.DrawRect(new SKRect(0, h * 0.25f, w, rect.Bottom - h * 0.05f), shine);
    }

    private static void DrawStarBarBack(SKCanvas c, float w, float h)
    {
        var rect = new SKRect(1, 1, w - 1, h - 1);
        using (var fill = Paint.Shaded(Paint.Vertical(0, h, Paint.Hex(0x050A1C), Paint.Hex(0x14204A))))
            c.DrawRoundRect(rect, h / 2, h / 2, fill);
        using var edge = Paint.Stroke(Paint.Hex(0x6A8ADF), h * 0.1f);
        // The line is a tenth of the height wide and its path is moved in by half of that, so its
        // outer side meets the edge of the filled groove.
        c.DrawRoundRect(SKRect.Inflate(rect, -h * 0.05f, -h * 0.05f), h / 2, h / 2, edge);
    }

    private static void DrawStarBarFill(SKCanvas c, float w, float h)
    {
        // Pale, so the bar's own tint gives the colour; the gloss stays light either way.
        var rect = new SKRect(0, 0, w, h);
        using (var fill = Paint.Shaded(Paint.Vertical(0, h, Paint.Hex(0xFFFCE8), Paint.Hex(0xFFF0B0), Paint.Hex(0xE8C870))))
            c.DrawRoundRect(rect, h / 2, h / 2, fill);
        using var shine = Paint.Fill(SKColors.White.Alpha(0.7f));
        // Radius is half the strip's height, giving it round ends, and the inset of 0.4 of the
        // height keeps it clear of the curved ends of the bar.
        c.DrawRoundRect(new SKRect(h * 0.4f, h * 0.12f, w - h * 0.4f, h * 0.38f), h * 0.13f, h * 0.13f, shine);
    }

    private static void DrawStarMark(SKCanvas c, float w, float h)
    {
        // The 15% margin leaves room for the outline at the sides: 1.8 pixels of margin against
        // 1.2 for the outer half of the stroke at a width of 12.
        var rect = new SKRect(w * 0.15f, 0, w * 0.85f, h);
        using (var fill = Paint.Fill(Paint.Hex(0xFFF4C0))) c.DrawRoundRect(rect, w * 0.3f, w * 0.3f, fill);
        using var edge = Paint.Stroke(Paint.Hex(0x6A3E08), w * 0.2f);
        c.DrawRoundRect(rect, w * 0.3f, w * 0.3f, edge);
    }

    private static void DrawEmptyStar(SKCanvas c, float w, float h)
    {
        using SKPath star = RoundStar(w / 2, h / 2, w * 0.47f);
        using (var fill = Paint.Shaded(Paint.Vertical(0, h, Paint.Hex(0x1A2450), Paint.Hex(0x2E3C74))))
            Outlined(c, star, fill, Paint.Hex(0x6A7ABF), w * 0.04f);
        using var inner = Paint.Stroke(Paint.Hex(0x0A1030, 160), w * 0.03f);
        using SKPath inset = RoundStar(w / 2, h / 2 + w * 0.01f, w * 0.36f);
        // A smaller dark outline, set 1% of the width lower than the star itself, makes the middle
        // look pressed in.
        c.DrawPath(inset, inner);
    }

    private static void DrawPauseButton(SKCanvas c, float w, float h)
    {
        float cx = w / 2, cy = h / 2, r = w * 0.44f;
        CircleShadow(c, cx, cy, r, h * 0.03f, h * 0.02f, 0.35f);
        Sphere(c, cx, cy, r, 0x2A86E0, 0x9AD8FF, 0x154A8C);
        // Pulled in by half the stroke width so the white ring ends exactly at the ball's radius
        // and does not cover the shadow outside it.
        using (var edge = Paint.Stroke(SKColors.White.Alpha(0.9f), w * 0.04f)) c.DrawCircle(cx, cy, r - w * 0.02f, edge);
        foreach (int side in new[] { -1, 1 })
        {
            // Each bar is centred 0.1 of the width from the middle with a half width of 0.055,
            // which leaves a gap of 0.09, about 8.6 pixels at 96.
            var bar = new SKRect(cx + side * w * 0.1f - w * 0.055f, cy - h * 0.17f, cx + side * w * 0.1f + w * 0.055f, cy + h * 0.17f);
            using var p = RoundRect(bar, w * 0.025f);
            Outlined(c, p, SKColors.White, Paint.Hex(0x154A8C), w * 0.04f);
        }
        // Comes after the bars so the shine lies over them as well as over the ball.
        Gloss(c, cx, cy, r, 0.6f);
    }

    // ---- banners: ribbons whose words come from the game's labels ----

    private enum RibbonMark { Arrows, Stars, Drops, Hearts }

    /// <summary>
    /// Draws the folded ends first, then the band over them, then stitching, shine and symbols. It
    /// writes no text, so the same picture suits any wording laid on top.
    /// </summary>
    private static void DrawRibbon(SKCanvas c, float w, float h, uint lightHex, uint baseHex, uint darkHex, RibbonMark mark)
    {
        SKColor light = Paint.Hex(lightHex), baseC = Paint.Hex(baseHex), dark = Paint.Hex(darkHex);
        bool droop = mark == RibbonMark.Drops;
        // Since y grows downwards, a negative lift raises the ends and a positive one lowers them.
        // The Drops ribbon hangs 10% of the height lower; the others sit 6% higher.
        float top = h * 0.3f, bottom = h * 0.78f, tail = w * 0.14f, lift = droop ? h * 0.1f : -h * 0.06f;
        // The folded ends sit behind and a little below the band.
        foreach (int side in new[] { -1, 1 })
        {
            // The ends reach 1.3 tails in from the side, while the band starts 2% of the width
            // further out, so the seam is hidden. At 840 wide the end stops near 153 and the band
            // begins near 136.
            float inner = side < 0 ? tail * 1.3f : w - tail * 1.3f, outer = side < 0 ? 0 : w;
            using var end = new Sketch();
            end.MoveTo(inner, top + h * 0.1f + lift);
            end.LineTo(outer, top + h * 0.1f + lift);
            // This point lies 0.45 of a tail inside the outer edge on either side, because the
            // sign of side is reversed, and so cuts the swallowtail notch.
            end.LineTo(outer + -side * tail * 0.45f, (top + bottom) / 2 + h * 0.1f + lift);
            end.LineTo(outer, bottom + h * 0.1f + lift);
            end.LineTo(inner, bottom + h * 0.1f + lift);
            end.Close();
            using var fill = Paint.Shaded(Paint.Vertical(top, bottom + h * 0.1f, baseC, dark));
            Outlined(c, end, fill, Darker(dark, 0.3f), h * 0.02f);
            using var fold = new Sketch();
            float fx = side < 0 ? tail * 1.3f : w - tail * 1.3f;
            // The dark triangle below the band stands for the back of the folded cloth. It goes
            // over the end but under the band, and its lowest corner moves with lift to stay on
            // the end's lower edge.
            fold.MoveTo(fx, bottom);
            fold.LineTo(fx + side * tail * 0.35f, bottom);
            fold.LineTo(fx, bottom + h * 0.1f + lift);
            fold.Close();
            using var foldFill = Paint.Fill(Darker(dark, 0.35f));
            c.DrawPath(fold, foldFill);
        }
        // The band, bowed gently.
        using var band = new Sketch();
        float l = tail * 1.3f - w * 0.02f, r = w - tail * 1.3f + w * 0.02f, bow = droop ? h * 0.06f : -h * 0.06f;
        band.MoveTo(l, top);
        // A quadratic curve moves at its middle by half the control point's offset, hence the
        // doubling: with a height of 300 the control point is 36 pixels up and the band's centre
        // rises 18. For Drops it sinks by 18.
        band.QuadTo(w / 2, top + bow * 2, r, top);
        band.LineTo(r, bottom);
        band.QuadTo(w / 2, bottom + bow * 2, l, bottom);
        band.Close();
        Shadow(c, band, h * 0.03f, h * 0.025f, 0.35f);
        using (var fill = Paint.Shaded(Paint.Vertical(top, bottom, light, baseC, Darker(baseC, 0.15f))))
            Outlined(c, band, fill, dark, h * 0.025f);
        using (var stitch = Paint.Stroke(SKColors.White.Alpha(0.6f), h * 0.012f))
        {
            stitch.PathEffect = SKPathEffect.CreateDash(new[] { h * 0.04f, h * 0.03f }, 0);
            using var upper = new Sketch();
            upper.MoveTo(l + w * 0.02f, top + h * 0.05f);
            // Uses the same control offset as the band's edge, so the stitches run parallel to it,
            // 5% of the height inside.
            upper.QuadTo(w / 2, top + h * 0.05f + bow * 2, r - w * 0.02f, top + h * 0.05f);
            c.DrawPath(upper, stitch);
            using var lower = new Sketch();
            lower.MoveTo(l + w * 0.02f, bottom - h * 0.05f);
            lower.QuadTo(w / 2, bottom - h * 0.05f + bow * 2, r - w * 0.02f, bottom - h * 0.05f);
            c.DrawPath(lower, stitch);
        }
        using (var shine = Paint.Shaded(Paint.Vertical(top, (top + bottom) / 2, SKColors.White.Alpha(0.45f), SKColors.White.Alpha(0f))))
        {
            c.Save();
            // On a sagging band the middle of the upper edge lies below top, so without the clip
            // the straight shine rectangle would show above the cloth. The Restore matters too:
            // the symbols drawn next lie outside the band and would be cut away.
            c.ClipPath(band, antialias: true);
            c.DrawRect(new SKRect(l, top, r, (top + bottom) / 2), shine);
            c.Restore();
        }

        // Marks above the band say which banner it is without reading.
        switch (mark)
        {
            case RibbonMark.Stars:
                // Side stars are spaced by height, not width, so the spacing grows with the stars
                // themselves: 126 pixels either way at a height of 300.
                GoldStar(c, w / 2, h * 0.17f, h * 0.16f);
                GoldStar(c, w / 2 - h * 0.42f, h * 0.22f, h * 0.11f);
                GoldStar(c, w / 2 + h * 0.42f, h * 0.22f, h * 0.11f);
                break;
            case RibbonMark.Hearts:
                // Each pair holds the centre as a fraction of the width and the size as a fraction
                // of the height, with a large heart between two small ones.
                foreach (var (x, s) in new[] { (0.5f, 0.14f), (0.4f, 0.09f), (0.6f, 0.09f) })
                {
                    using var heart = GameArtShapes.Heart(w * x, h * 0.15f, h * s);
                    Outlined(c, heart, Paint.Hex(0xFF5A8A), SKColors.White, h * 0.025f);
                }
                break;
            case RibbonMark.Drops:
                foreach (var (x, y) in new[] { (0.44f, 0.13f), (0.56f, 0.18f), (0.5f, 0.06f) })
                {
                    using var drop = new Sketch();
                    float dx = w * x, dy = h * y, ds = h * 0.06f;
                    drop.MoveTo(dx, dy - ds);
                    // Two curves from the tip to the bottom and back. Each bulges by half of ds,
                    // so at a height of 300 a drop is 18 pixels wide and 36 tall.
                    drop.QuadTo(dx + ds, dy + ds * 0.3f, dx, dy + ds);
                    drop.QuadTo(dx - ds, dy + ds * 0.3f, dx, dy - ds);
                    drop.Close();
                    Outlined(c, drop, Paint.Hex(0x9ADCFF), Paint.Hex(0x2A4A80), h * 0.015f);
                }
                break;
            // Handles Arrows, and would also take any new RibbonMark value that has no case of its
            // own. These marks lie on the band at mid height, not above it.
            default:
                foreach (int side in new[] { -1, 1 })
                    for (int k = 0; k < 2; k++)
                    {
                        using var chevron = new Sketch();
                        // The second chevron of each pair is 4% of the width nearer the middle and
                        // fainter, 55% against 85% opaque. Multiplying by side below makes both
                        // pairs point outwards.
                        float x = side < 0 ? l + w * (0.05f + k * 0.04f) : r - w * (0.05f + k * 0.04f);
                        float cy = (top + bottom) / 2, s = (bottom - top) * 0.22f;
                        chevron.MoveTo(x - side * s * 0.5f, cy - s);
                        chevron.LineTo(x + side * s * 0.5f, cy);
                        chevron.LineTo(x - side * s * 0.5f, cy + s);
                        using var stroke = Paint.Stroke(SKColors.White.Alpha(0.85f - k * 0.3f), h * 0.035f);
                        c.DrawPath(chevron, stroke);
                    }
                break;
        }
    }

    private static void DrawFewLeft(SKCanvas c, float w, float h)
    {
        var rect = new SKRect(h * 0.08f, h * 0.1f, w - h * 0.08f, h * 0.88f);
        // Half the height as radius turns the plate into a capsule with fully round ends.
        using var plate = RoundRect(rect, rect.Height / 2);
        Shadow(c, plate, h * 0.04f, h * 0.04f, 0.4f);
        using (var fill = Paint.Shaded(Paint.Vertical(rect.Top, rect.Bottom, Paint.Hex(0xFFB870), Paint.Hex(0xF2701E), Paint.Hex(0xC04A0A))))
            Outlined(c, plate, fill, Paint.Hex(0x6A2204), h * 0.05f);
        using (var shine = Paint.Fill(SKColors.White.Alpha(0.35f)))
            c.DrawRoundRect(new SKRect(rect.Left + h * 0.3f, rect.Top + h * 0.06f, rect.Right - h * 0.3f, rect.Top + h * 0.3f), h * 0.12f, h * 0.12f, shine);
        // Warning triangles at both ends.
        foreach (float x in new[] { rect.Left + h * 0.45f, rect.Right - h * 0.45f })
        {
            float cy = h / 2, s = h * 0.26f;
            using var tri = new Sketch();
            tri.MoveTo(x, cy - s);
            tri.LineTo(x + s * 1.1f, cy + s * 0.8f);
            tri.LineTo(x - s * 1.1f, cy + s * 0.8f);
            tri.Close();
            using var round = SKPathEffect.CreateCorner(s * 0.2f);
            using var fill = Paint.Fill(Paint.Hex(0xFFF0A0));
            fill.PathEffect = round;
            using var edge = Paint.Stroke(Paint.Hex(0x6A2204), h * 0.04f);
            edge.PathEffect = round;
            // The edge goes first and the fill then covers its inner half, so about 2.4 of its 4.8
            // pixels show. Both paints need the same corner effect or the fill would not follow
            // the rounded outline.
            c.DrawPath(tri, edge);
            c.DrawPath(tri, fill);
            using var bang = Paint.Stroke(Paint.Hex(0x6A2204), h * 0.06f);
            // Bar and dot form an exclamation mark, kept a little low because the triangle is
            // wider there.
            c.DrawLine(x, cy - s * 0.45f, x, cy + s * 0.2f, bang);
            using var dot = Paint.Fill(Paint.Hex(0x6A2204));
            c.DrawCircle(x, cy + s * 0.52f, h * 0.03f, dot);
        }
    }

    private static void DrawPopupBack(SKCanvas c, float w, float h)
    {
        // Stays translucent throughout, from alpha 120 at the centre to 210 at the outer stop. The
        // radius is 520 pixels at the registered size and the farthest corner about 501 away, so
        // the gradient covers the whole picture.
        using var dim = Paint.Shaded(Paint.Radial(w / 2, h * 0.45f, h * 0.65f,
            new[] { Paint.Hex(0x050A1E, 120), Paint.Hex(0x050A1E, 160), Paint.Hex(0x02040C, 210) }, new[] { 0f, 0.6f, 1f }));
        c.DrawRect(0, 0, w, h, dim);
    }

    private static void DrawPanel(SKCanvas c, float w, float h)
    {
        // Padding, radius and line widths are fixed pixels here, so the frame keeps its thickness
        // whatever the size. The padding has to hold the shadow and the border lines that lie
        // outside the path.
        float pad = 18, r = 56;
        var rect = new SKRect(pad, pad, w - pad, h - pad);
        using var path = RoundRect(rect, r);
        Shadow(c, path, 10, 10, 0.45f);
        using (var fill = Paint.Shaded(Paint.Vertical(rect.Top, rect.Bottom, Paint.Hex(0x34508E), Paint.Hex(0x24386E), Paint.Hex(0x1A2A58))))
            c.DrawPath(path, fill);
        using (var inner = Paint.Stroke(Paint.Hex(0x6A8ADF, 140), 4))
            c.DrawRoundRect(SKRect.Inflate(rect, -18, -18), r - 16, r - 16, inner);
        using (var border = Paint.Stroke(Paint.Hex(0xFFD866), 10)) c.DrawPath(path, border);
        // The gold line reaches 5 pixels beyond the path and this one covers 4.5 to 7.5, so they
        // meet without a gap. The radius grows by the same 6 pixels to keep the corners
        // concentric.
        using (var borderDark = Paint.Stroke(Paint.Hex(0x8A5A10), 3)) c.DrawRoundRect(SKRect.Inflate(rect, 6, 6), r + 6, r + 6, borderDark);
        // A lighter head strip behind the title.
        using var head = Paint.Shaded(Paint.Vertical(rect.Top, rect.Top + h * 0.16f, SKColors.White.Alpha(0.16f), SKColors.White.Alpha(0f)));
        c.Save();
        // The strip is a plain rectangle, so the clip is what keeps it out of the rounded top
        // corners.
        c.ClipPath(path, antialias: true);
        c.DrawRect(new SKRect(rect.Left, rect.Top, rect.Right, rect.Top + h * 0.16f), head);
        c.Restore();
    }

    // ---- switches and coin ----

    private static void DrawSwitch(SKCanvas c, float w, float h, bool on)
    {
        var track = new SKRect(h * 0.06f, h * 0.1f, w - h * 0.06f, h * 0.9f);
        using var trackPath = RoundRect(track, track.Height / 2);
        using (var fill = Paint.Shaded(Paint.Vertical(track.Top, track.Bottom,
                   on ? new[] { Paint.Hex(0x2E8A20), Paint.Hex(0x5ACC3A) } : new[] { Paint.Hex(0x3A4058), Paint.Hex(0x6A7090) })))
            Outlined(c, trackPath, fill, on ? Paint.Hex(0x14501A) : Paint.Hex(0x22263A), h * 0.05f);
        // A mark on the free side: a tick when on, a cross when off.
        float markX = on ? track.Left + track.Height * 0.62f : track.Right - track.Height * 0.62f, cy = h / 2, s = h * 0.14f;
        // The mark sits 0.62 of the track height from the end opposite the knob. When on, at 180
        // by 88, it spans about 37 to 61 while the knob spans 110 to 169, so they never overlap.
        using (var mark = Paint.Stroke(SKColors.White.Alpha(0.9f), h * 0.07f))
        {
            if (on)
            {
                using var tick = new Sketch();
                tick.MoveTo(markX - s, cy);
                tick.LineTo(markX - s * 0.2f, cy + s * 0.8f);
                tick.LineTo(markX + s, cy - s * 0.8f);
                c.DrawPath(tick, mark);
            }
            else
            {
                c.DrawLine(markX - s * 0.8f, cy - s * 0.8f, markX + s * 0.8f, cy + s * 0.8f, mark);
                c.DrawLine(markX - s * 0.8f, cy + s * 0.8f, markX + s * 0.8f, cy - s * 0.8f, mark);
            }
        }
        // A knob radius of 0.42 of the track height, centred half a height from the end, leaves an
        // even rim of about 5.6 pixels above, below and beside it.
        float kr = track.Height * 0.42f, kx = on ? track.Right - track.Height / 2 : track.Left + track.Height / 2;
        CircleShadow(c, kx, cy, kr, h * 0.04f, h * 0.03f, 0.4f);
        Sphere(c, kx, cy, kr, 0xF2F4F8, 0xFFFFFF, 0x8A92A8);
        Gloss(c, kx, cy, kr, 0.7f);
    }

    // ---- settings sliders ----

    // Track and fill share one outline so the fill sits exactly inside the groove.
    private static void DrawSliderBar(SKCanvas c, float w, float h, bool fill)
    {
        var bar = new SKRect(h * 0.1f, h * 0.22f, w - h * 0.1f, h * 0.78f);
        using var path = RoundRect(bar, bar.Height / 2);
        if (fill)
        {
            using var paint = Paint.Shaded(Paint.Vertical(bar.Top, bar.Bottom, Paint.Hex(0xFFE27A), Paint.Hex(0xF5B02A), Paint.Hex(0xC87A10)));
            c.DrawPath(path, paint);
            using var shine = Paint.Stroke(SKColors.White.Alpha(0.45f), h * 0.06f);
            // Pulled in by half the bar's height at both ends, where the capsule starts to curve,
            // so the highlight stays on the straight part.
            c.DrawLine(bar.Left + bar.Height * 0.5f, bar.Top + h * 0.1f, bar.Right - bar.Height * 0.5f, bar.Top + h * 0.1f, shine);
        }
        else
        {
            using var paint = Paint.Shaded(Paint.Vertical(bar.Top, bar.Bottom, Paint.Hex(0x0C1430), Paint.Hex(0x1C2A52)));
            Outlined(c, path, paint, Paint.Hex(0x6A8ADF, 200), h * 0.05f);
        }
    }

    private static void DrawSliderKnob(SKCanvas c, float w, float h)
    {
        // A radius of 32 in a half width of 40 leaves room for the rim, which reaches 2 pixels
        // further out, and for the shadow.
        float cx = w / 2, cy = h / 2, r = w * 0.4f;
        CircleShadow(c, cx, cy, r, h * 0.04f, h * 0.04f, 0.45f);
        Sphere(c, cx, cy, r, 0xF2F4F8, 0xFFFFFF, 0x8A92A8);
        using (var rim = Paint.Stroke(Paint.Hex(0xC87A10), w * 0.05f)) c.DrawCircle(cx, cy, r, rim);
        using (var dot = Paint.Fill(Paint.Hex(0xF5B02A))) c.DrawCircle(cx, cy, r * 0.32f, dot);
        Gloss(c, cx, cy, r, 0.7f);
    }

    private static void DrawDivider(SKCanvas c, float w, float h)
    {
        // The end stops keep the gold and drop just the alpha, so the line thins out to nothing
        // without changing hue.
        using var paint = Paint.Shaded(SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(w, 0),
            new[] { Paint.Hex(0xFFD866, 0), Paint.Hex(0xFFD866, 200), Paint.Hex(0xFFD866, 0) }, new[] { 0f, 0.5f, 1f }, SKShaderTileMode.Clamp));
        // Fills the middle 40% of the height, 3.6 to 8.4 of 12 pixels, and leaves clear space
        // above and below.
        c.DrawRect(0, h * 0.3f, w, h * 0.4f, paint);
    }

    private static void DrawCoin(SKCanvas c, float w, float h)
    {
        // At 96 pixels the radius is 43.2, and the darker disc, lowered by about 2.9, ends near
        // 94. A larger radius would soon cut off the coin's lower edge.
        float cx = w / 2, cy = h / 2, r = w * 0.45f;
        // The edge of the coin shows below its face.
        using (var edge = Paint.Fill(Paint.Hex(0xB86A08))) c.DrawCircle(cx, cy + h * 0.03f, r, edge);
        // The gradient's centre is moved up and to the left, and its radius widened to 1.6 times
        // the coin's, so the light falls from the upper left and the far side still gets shading.
        using (var face = Paint.Shaded(Paint.Radial(cx - r * 0.35f, cy - r * 0.4f, r * 1.6f, new[] { Paint.Hex(0xFFF6B0), Paint.Hex(0xFFCC2A), Paint.Hex(0xE0900A) }, new[] { 0f, 0.5f, 1f })))
            c.DrawCircle(cx, cy, r, face);
        using (var rim = Paint.Stroke(Paint.Hex(0x8A4A00), w * 0.035f)) c.DrawCircle(cx, cy, r, rim);
        using (var innerRim = Paint.Stroke(Paint.Hex(0xC07A08), w * 0.025f)) c.DrawCircle(cx, cy, r * 0.76f, innerRim);
        // Half the coin's radius keeps the star well inside the inner ring at 0.76.
        using (SKPath star = RoundStar(cx, cy + h * 0.01f, r * 0.5f))
        {
            using var fill = Paint.Shaded(Paint.Vertical(cy - r * 0.5f, cy + r * 0.5f, Paint.Hex(0xFFF8D0), Paint.Hex(0xF2B21A)));
            Outlined(c, star, fill, Paint.Hex(0xA05A00), w * 0.025f);
        }
        using var shine = Paint.Stroke(SKColors.White.Alpha(0.85f), w * 0.04f);
        // The arc runs at 0.82 of the radius, between the inner ring and the rim, over the upper
        // left where the face is lightest.
        c.DrawArc(new SKRect(cx - r * 0.82f, cy - r * 0.82f, cx + r * 0.82f, cy + r * 0.82f), 200, 50, false, shine);
    }
}
