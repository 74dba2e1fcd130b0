using System.Numerics;
using Velmora.Engine.Objects;
using Velmora.Engine.Runtime;
using Velmora.Engine.UI;
using Random = Velmora.Engine.Mathematics.Random;

namespace Velmora.Game.Flight;

/// <summary>
/// Coins thrown up from the middle of its rectangle each time it is shown: they fall, spin and fade. With
/// <see cref="autoHide"/> above 0 it hides itself that many seconds after it was shown (a one-off burst).
/// </summary>
public sealed class CoinShower : Behaviour
{
    public Image?[] coins = [];
    public float spread = 420f;
    public float lift = 900f;
    public float gravity = 1800f;
    public float autoHide;

    private Vector2[] velocities = [];
    private float[] spins = [];
    private float age;

    protected override void OnEnable()
    {
        age = 0f;
        velocities = new Vector2[coins.Length];
        spins = new float[coins.Length];
        for (var i = 0; i < coins.Length; i++)
        {
            velocities[i] = new Vector2(Random.Range(-spread, spread), Random.Range(lift * 0.5f, lift));
            spins[i] = Random.Range(4f, 10f);
            if (coins[i] is { } coin)
            {
                coin.rectTransform.anchoredPosition = Vector2.Zero;
                coin.color = coin.color with { a = 1f };
            }
        }
    }

    protected override void Update()
    {
        var dt = Time.deltaTime;
        age += dt;
        for (var i = 0; i < coins.Length; i++)
        {
            if (coins[i] is not { } coin)
            {
                continue;
            }
            velocities[i].Y -= gravity * dt;
            coin.rectTransform.anchoredPosition += velocities[i] * dt;
            // A spinning coin shows its face narrowing and widening.
            coin.transform.localScale = new Vector3(MathF.Abs(MathF.Cos(age * spins[i])), 1f, 1f);
            coin.color = coin.color with { a = Math.Clamp(1.6f - age, 0f, 1f) };
        }
        if (autoHide > 0f && age >= autoHide)
        {
            gameObject.SetActive(false);
        }
    }
}
