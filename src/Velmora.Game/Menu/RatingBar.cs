using Velmora.Engine.Runtime;
using Velmora.Engine.UI;

namespace Velmora.Game.Menu;

/// <summary>The performance bars of the garage, the shop and the pilot panel: each glides to its rating after a change.</summary>
public static class RatingBar
{
    /// <summary>How quickly a bar closes the gap to its rating, per second.</summary>
    public const float GlideRate = 3f;

    /// <summary>One frame of glide of <paramref name="fill"/> towards rating <paramref name="index"/> (0..100) of <paramref name="ratings"/>.</summary>
    public static void Glide(Image? fill, int[] ratings, int index)
    {
        if (fill is null || index < 0 || index >= ratings.Length)
        {
            return;
        }
        var target = ratings[index] / 100f;
        var step = (target - fill.fillAmount) * MathF.Min(1f, GlideRate * Time.deltaTime);
        fill.fillAmount = MathF.Max(0f, fill.fillAmount + step);
    }
}
