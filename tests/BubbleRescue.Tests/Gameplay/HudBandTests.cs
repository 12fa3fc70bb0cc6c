using BubbleRescue.Platform;
using BubbleRescue.Scenes.Game.Parts;
using BubbleRescue.Tests.Board;

namespace BubbleRescue.Tests.Gameplay;

public class HudBandTests
{
    // The game's own layers over play, whose pieces may draw on the band: the HUD, its buttons, the boosters,
    // the tutorial, the menus and the fade.
    private static readonly HashSet<string> UiRoots = new(StringComparer.Ordinal) { "HUD", "HudButtons", "BoosterBar", "TutorialCanvas", "Menus", "Fade" };

    [Fact]
    public void What_the_board_draws_in_rows_scrolled_under_the_hud_stays_under_its_solid_band()
    {
        // A tall board whose top rows, with kits in them, rest above the play area under the HUD. A shot into
        // the gap in the second row pops that row's colour there and brings everything below it down: pops,
        // scores, falling bubbles and the freed kits' flights start right under the band.
        var rows = new List<string> { "000000000000", "2222.222222", "3K33K3333K33", "33333333333" };
        for (int r = 4; r < 16; r++) rows.Add(r % 2 == 0 ? "040404040404" : "40404040404");
        using var f = new BoardFixture(LevelFixture.FromRows(20, rows.ToArray()));
        LevelFixture.RunToPlay(f.Host, f.Gc);
        f.Host.RunUntil(() => f.Gc._loadedBubble != null && !f.Gc._loadedBubble.isMoving && !f.Gc._bubbleBoard!.IsMoving(), 300);
        float camera = Camera2D.main?.transform.position.Y ?? 0f;
        float bandBottom = HudLayout.BarBottom, bandTop = HudLayout.BarY + HudLayout.BarSize.Y / 2f;
        var kits = f.Board._bubbleList.Where(b => b.ID == 1).ToList();
        Assert.True(kits.Count > 0 && kits.All(k => (k.transform.position.Y - camera) * PlayLayout.CanvasPerWorld > bandBottom), "the kits do not rest under the HUD: " + string.Join(", ", kits.Select(k => (k.transform.position.Y - camera) * PlayLayout.CanvasPerWorld)) + $" camera {camera}");

        f.Shoot(4, 14, 2);
        var faults = new List<string>();
        bool covered = false;
        for (int frame = 0; frame < 240; frame++)
        {
            f.Host.Step();
            camera = Camera2D.main?.transform.position.Y ?? 0f;
            var owners = SceneObject.FindObjectsOfType<Renderer>().GroupBy(r => r.gameObject._serial).ToDictionary(g => g.Key, g => g.First().gameObject);
            DrawList list = Engine.CurrentDrawList;
            int band = -1;
            for (int i = 0; i < list.Count; i++)
            {
                ref readonly DrawCommand c = ref list[i];
                owners.TryGetValue(c.Serial, out SceneObject? owner);
                if (band < 0)
                {
                    if (owner?.name == "HudBar")
                    {
                        band = i;
                        // Solid, the whole width, from the view's top down to the band's edge: what went before it is hidden.
                        Assert.Equal(255u, c.Color & 0xFF);
                        Assert.True(c.Width >= 480f && c.Y - c.Height / 2f <= bandBottom && c.Y + c.Height / 2f >= 400f, $"the band covers {c.Width}×{c.Height} at {c.Y}");
                    }
                    continue;
                }
                // Drawn after the band where it lies: only the game's own layers over play may be.
                float y = c.OnCanvas ? c.Y : (c.Y - camera) * PlayLayout.CanvasPerWorld;
                float h = c.OnCanvas ? c.Height : c.Height * PlayLayout.CanvasPerWorld;
                if (y - MathF.Abs(h) / 2f >= bandTop || y + MathF.Abs(h) / 2f <= bandBottom) continue;
                string root = owner == null ? "?" : owner.transform.root.gameObject.name;
                if (!c.OnCanvas || !UiRoots.Contains(root) || owner?.GetComponentInParent<BubbleRescue.Bubbles.Bubble>() != null)
                    faults.Add($"frame {frame}: {owner?.name ?? "?"} under {root} ({c.Kind} {c.Key ?? c.Text}) draws over the HUD at {y:0}");
            }
            covered |= band >= 0;
        }
        Assert.True(covered, "no HUD band was drawn");
        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct().Take(20)));
        // The shot did what the fixture is for: the second row went, and the kits with it.
        Assert.DoesNotContain(f.Board._bubbleList, b => b.ID == 1);
    }
}
