using System.Collections;
using Velmora.Engine.Coroutines;
using Velmora.Engine.Objects;
using Velmora.Engine.UI;
using Velmora.Game.State;

namespace Velmora.Game.Decor;

/// <summary>Types <see cref="LevelStatement"/> into its object's text, one character every <see cref="delay"/> seconds of real time.</summary>
public sealed class TypeWriterEffect : Behaviour
{
    private static readonly SceneInstance<TypeWriterEffect> slot = new();

    public static TypeWriterEffect? instance { get => slot.Value; set => slot.Value = value; }

    public float delay = 0.1f;
    public string LevelStatement = "";
    public string currentText = "";

    protected override void Awake() => instance = this;

    protected override void Start() => StartCoroutine(ShowText());

    /// <summary>Types another text; a run already going is not stopped, so both then write in turn.</summary>
    public void GiveInstruction(string text)
    {
        LevelStatement = text;
        StartCoroutine(ShowText());
    }

    private IEnumerator ShowText()
    {
        var label = GetComponent<Text>();
        for (var i = 0; i <= LevelStatement.Length; i++)
        {
            currentText = LevelStatement[..Math.Min(i, LevelStatement.Length)];
            if (label is not null)
            {
                label.text = currentText;
            }
            yield return new WaitForSecondsRealtime(delay);
        }
    }
}
