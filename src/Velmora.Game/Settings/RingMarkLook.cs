using System.Numerics;
using Velmora.Engine.Objects;
using Velmora.Engine.Rendering;
using Velmora.Engine.Runtime;
using Velmora.Game.Flight;
using Velmora.Game.Hud;

namespace Velmora.Game.Settings;

/// <summary>
/// Tells a ring's state by shape and brightness, for the colour-blind palette: the next ring wears its four
/// arrowheads, grown with distance so that they stay about fifteen pixels long in a 720-line view however far it is;
/// the other rings are a plain bright hoop in a dark band; a passed ring is a dim hoop without its band.
/// </summary>
public sealed class RingMarkLook : Behaviour
{
    /// <summary>Shortest arrowhead, as a share of its distance from the view (about 15 pixels of 720 at 60 degrees).</summary>
    public const float MinAngularLength = 0.025f;

    public float radius;
    public MeshRenderer? hoop;
    public GameObject? band;
    public Transform[] wedges = [];
    public Material? passedLook;

    private Checkpoint_Remove? ring;
    private RouteGuide? guide;
    private float nextSearch;
    private bool showsPassed;

    protected override void Start() => ring = GetComponent<Checkpoint_Remove>();

    protected override void LateUpdate()
    {
        if (guide is not { IsAlive: true } && Time.unscaledTime >= nextSearch)
        {
            nextSearch = Time.unscaledTime + 0.5f;
            guide = FindObjectOfType<RouteGuide>();
        }
        var passed = ring is { passed: true };
        if (passed && !showsPassed)
        {
            showsPassed = true;
            hoop!.material = passedLook;
            band?.SetActive(false);
        }
        var next = !passed && guide?.nextRing == ring && ring is not null;
        var view = Camera.main;
        var grow = next && view is not null
            ? MathF.Max(1f, Vector3.Distance(view.transform.position, transform.position) * MinAngularLength / (radius * RingMarks.WedgeLength))
            : 1f;
        for (var i = 0; i < wedges.Length; i++)
        {
            var wedge = wedges[i];
            wedge.gameObject.SetActive(next);
            if (!next)
            {
                continue;
            }
            var angle = i * MathF.PI * 0.5f;
            var length = radius * RingMarks.WedgeLength * grow;
            wedge.localScale = new Vector3(grow);
            wedge.localPosition = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f) * ((radius * RingMarks.WedgeReach) + (length * 0.5f));
        }
    }
}
