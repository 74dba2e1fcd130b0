using Velmora.Engine.Objects;
using Velmora.Engine.UI;

namespace Velmora.Game.Decor;

/// <summary>Keeps its scroll bar's handle small whatever the length of the content.</summary>
public sealed class ScrollBarHandleSize : Behaviour
{
    public const float HandleSize = 0.06f;

    private Scrollbar? bar;

    protected override void Update()
    {
        bar ??= GetComponent<Scrollbar>();
        if (bar is not null)
        {
            bar.size = HandleSize;
        }
    }
}
