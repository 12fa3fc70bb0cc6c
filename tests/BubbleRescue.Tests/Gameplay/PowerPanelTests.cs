/*
 * Checks the power meter of PowerUpController: which phase a progress value opens, and what
 * choosing a power costs. LevelFixtureStart first brings a small level to the playable state, then
 * each test builds its own panel and wires just the parts it touches. Panel and controller meet in
 * shared game state: gameEnded disables the button, and the panel changes gamePaused and the
 * loaded bubble.
 */
using BubbleRescue.Gameplay;
using BubbleRescue.Platform;

namespace BubbleRescue.Tests.Gameplay;

public class PowerPanelTests
{
    [Theory]
    [InlineData(5f, -1, false)]
    [InlineData(10f, 0, true)]
    [InlineData(25f, 1, true)]
    public void The_meter_opens_the_cheaper_powers_at_ten_and_all_at_twenty(float progress, int phase, bool interactive)
    {
        using var host = new HeadlessHost(2);
        var gc = LevelFixtureStart(host);
        var panel = new SceneObject("Panel").AddComponent<PowerUpController>();
        panel.PowerButton = new SceneObject("PowerButton").AddComponent<Button>();
        // A progress of 25 is cut to at most 20 by UpdatePower, while 5 stays below the first
        // threshold and gives phase -1.
        panel.progress = progress;
        panel.UpdatePower();
        Assert.Equal(phase, panel.phase);
        Assert.Equal(interactive, panel.PowerButton.interactable);
        Assert.True(panel.progress <= 20f);
        gc.gameEnded = true;
        panel.UpdatePower();
        Assert.False(panel.PowerButton.interactable);
    }

    [Fact]
    public void Choosing_a_power_pauses_while_open_and_charges_the_meter()
    {
        using var host = new HeadlessHost(2);
        var gc = LevelFixtureStart(host);
        // The loaded bubble has to be present and at rest, since the first chosen power changes
        // it.
        Assert.True(host.RunUntil(() => gc._loadedBubble != null && !gc._loadedBubble.isMoving, 120));
        var panel = new SceneObject("Panel").AddComponent<PowerUpController>();
        panel.PowerUpSelectPanel = new SceneObject("Select");
        panel.progress = 20f;
        panel.ShowPowerPanel();
        Assert.True(gc.gamePaused);
        panel.ChoosePower(1);
        Assert.False(gc.gamePaused);
        Assert.Equal(10f, panel.progress);
        Assert.Equal(26, gc._loadedBubble!.dataValue);
        int loadedId = gc._loadedBubble.ID;
        // The second choice spends the remaining 10, yet the loaded bubble keeps the ID it had
        // after the first.
        panel.ChoosePower(3);
        Assert.Equal(0f, panel.progress);
        Assert.Equal(loadedId, gc._loadedBubble.ID);
    }

    private static GameplayController LevelFixtureStart(HeadlessHost host)
    {
        LevelFixture.Install(LevelFixture.FromRows(20, "000000000000", "11111111111"));
        var gc = LevelFixture.StartScene(host);
        LevelFixture.RunToPlay(host, gc);
        return gc;
    }
}
