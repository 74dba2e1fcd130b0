using Velmora.Engine.Objects;
using Velmora.Engine.UI;

namespace Velmora.Game.Menu;

/// <summary>Shows the name of what a selection screen shows now (the aircraft or the pilot on the turntable).</summary>
public sealed class SelectionCaption : Behaviour
{
    public string[] names = [];
    public Func<int>? index;
    public Text? label;
    public Text? plate;

    protected override void LateUpdate()
    {
        var i = index?.Invoke() ?? 0;
        var name = i >= 0 && i < names.Length ? names[i] : string.Empty;
        Write(label, name);
        Write(plate, name);
    }

    private static void Write(Text? text, string value)
    {
        if (text is not null && text.text != value)
        {
            text.text = value;
        }
    }
}
