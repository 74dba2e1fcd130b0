/*
 * Drives the panel that steps through loading pictures and tips, and reads which items are active
 * at chosen moments. The whole sequence is run twice, to show that switching the panel on again
 * starts it afresh.
 */
using Velmora.Engine.Objects;
using Velmora.Engine.Runtime;
using Velmora.Game.Boot;
using Velmora.Game.Tests.Support;

namespace Velmora.Game.Tests.Boot;

public sealed class LoadingInstructionsTests
{
    [Fact]
    public void EachShowing_StepsThroughPicturesAndTipsOnGameTime()
    {
        using var game = new GameHarness(boot: false);
        var panel = new GameObject("Panel");
        // The panel stays off until both lists are filled; switching it on in the loop starts the
        // sequence.
        panel.SetActive(false);
        var steps = panel.AddComponent<LoadingInstructions>();
        steps.Loadings = [.. Enumerable.Range(0, 3).Select(i => Item(panel, "Loading " + i, i == 0))];
        steps.Tips = [.. Enumerable.Range(0, 4).Select(i => Item(panel, "Tip " + i, i == 0))];
        string Shown() => string.Join(" ", steps.Loadings.Concat(steps.Tips).Where(o => o.activeSelf).Select(o => o.name));

        for (var showing = 0; showing < 2; showing++)
        {
            foreach (var item in steps.Loadings.Concat(steps.Tips))
            {
                // The previous showing ended on later items, so the starting state, only the items
                // numbered 0, is put back by hand.
                item.SetActive(item.name.EndsWith('0'));
            }
            panel.SetActive(true);
            game.Seconds(0.5f);
            Assert.Equal("Loading 0 Tip 0", Shown());
            game.Seconds(0.2f);
            Assert.Equal("Loading 1 Tip 1", Shown());

            // A stopped clock holds the sequence.
            Time.timeScale = 0f;
            game.Seconds(3f);
            Assert.Equal("Loading 1 Tip 1", Shown());
            Time.timeScale = 1f;

            // Game time is now 0.7 + 1.3 = 2 s, as the three stopped seconds do not count.
            game.Seconds(1.3f);
            Assert.Equal("Loading 2 Tip 2", Shown());
            // At 4.15 s the fourth tip appears, while the last of the three pictures stays.
            game.Seconds(2.15f);
            Assert.Equal("Loading 2 Tip 3", Shown());
            panel.SetActive(false);
        }
    }

    private static GameObject Item(GameObject panel, string name, bool shown)
    {
        var item = new GameObject(name);
        item.transform.SetParent(panel.transform, false);
        item.SetActive(shown);
        return item;
    }
}
