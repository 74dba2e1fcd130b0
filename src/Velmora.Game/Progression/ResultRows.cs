/*
 * Fills a finished run's card from one RunResult and then reveals its stars on a timer. Show
 * stores the result and writes the labels at once, with the stars cleared. The reveal coroutine
 * starts from Show when the object is already active in the hierarchy, otherwise from OnEnable
 * once it becomes so. It replays on each later enabling, because the stored result is kept.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Velmora.Engine.Coroutines;
using Velmora.Engine.Objects;
using Velmora.Engine.Tweens;
using Velmora.Engine.UI;

namespace Velmora.Game.Progression;

/// <summary>
/// The run's card beside the success panel: the time (and "NEW BEST", or the best it did not beat), the stars
/// filling in one by one as they are earned when the panel shows, the challenge met or missed, and after a race
/// the finishing order.
/// </summary>
public sealed class ResultRows : Behaviour
{
    public const float FirstStarDelay = 0.6f;
    public const float StarGap = 0.45f;

    public Text? timeLabel;
    public Text? bestLabel;
    public GameObject? newBest;

    /// <summary>The filled image of each of the three stars.</summary>
    public GameObject?[] stars = [];

    public Text? challengeLabel;
    public Text? ringsLabel;

    /// <summary>The finishing order's title and lines, shown after a race.</summary>
    public GameObject? orderTitle;
    public Text?[] orderLines = [];

    public RunResult? result { get; private set; }

    /// <summary>
    /// Follows the reveal, not the result: it restarts at 0 and climbs to the earned count, capped
    /// at the number of star images.
    /// </summary>
    public int starsShown { get; private set; }

    public void Show(RunResult run)
    {
        result = run;
        Set(timeLabel, RunTimes.Format(run.report.time));
        newBest?.SetActive(run.newBest);
        // A new best with an earlier time of 62 s shows that time after "WAS"; with no earlier
        // time it is a first finish. Without a new best, the run's own time stands in if no
        // previous best exists.
        Set(bestLabel, run.newBest
            ? (run.previousBest is { } was ? "WAS " + RunTimes.Format(was) : "FIRST FINISH")
            : "BEST " + RunTimes.Format(run.previousBest ?? run.report.time));
        Set(ringsLabel, "RINGS " + run.report.ringsFlown.ToString(CultureInfo.InvariantCulture) + " / " + run.report.ringsTotal.ToString(CultureInfo.InvariantCulture));
        if (challengeLabel is not null)
        {
            challengeLabel.text = (run.challengeMet ? "MET: " : "MISSED: ") + run.challenge.Describe();
            challengeLabel.color = run.challengeMet ? ChallengeNote.Met : ChallengeNote.Missed;
        }
        orderTitle?.SetActive(run.finishingOrder.Count > 0);
        for (var i = 0; i < orderLines.Length; i++)
        {
            if (orderLines[i] is not { } line)
            {
                continue;
            }
            // Lines beyond the finishers are hidden, so an empty order hides them all along with
            // the title.
            line.gameObject.SetActive(i < run.finishingOrder.Count);
            if (i < run.finishingOrder.Count)
            {
                var who = run.finishingOrder[i];
                line.text = RaceDirector.Ordinal(i + 1) + "  " + who.name + "  " + RunTimes.Format(who.time);
                line.color = who.isPlayer ? ChallengeNote.Met : Velmora.Engine.Mathematics.Color.white;
            }
        }
        FillStars(0);
        if (gameObject.activeInHierarchy)
        {
            StartCoroutine(EarnStars());
        }
    }

    protected override void OnEnable()
    {
        if (result is not null)
        {
            StartCoroutine(EarnStars());
        }
    }

    private IEnumerator EarnStars()
    {
        FillStars(0);
        yield return new WaitForSecondsRealtime(FirstStarDelay);
        // Three stars light about 0.6, 1.05 and 1.5 seconds after the start; with none earned the
        // loop is skipped.
        for (var n = 1; result is not null && n <= result.stars; n++)
        {
            FillStars(n);
            if (stars[n - 1] is { } star)
            {
                // Resets the scale first, so a punch cut short by an earlier showing cannot leave
                // the star at the wrong size.
                star.transform.localScale = Vector3.One;
                Tweens.PunchScale(star.transform, new Vector3(0.5f), 0.4f, 5, 0.4f);
            }
            yield return new WaitForSecondsRealtime(StarGap);
        }
    }

    private void FillStars(int count)
    {
        starsShown = Math.Min(count, stars.Length);
        for (var i = 0; i < stars.Length; i++)
        {
            // Also switches off stars at or past the count, which is how a count of 0 clears the
            // row before a replay.
            stars[i]?.SetActive(i < count);
        }
    }

    private static void Set(Text? label, string text)
    {
        if (label is not null)
        {
            label.text = text;
        }
    }
}
