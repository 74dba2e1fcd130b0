namespace Velmora.Extensions;

/// <summary>A small matcher over one value: the first equal case runs its action, later cases are ignored.</summary>
public sealed class ValueSwitch<T>(T value)
{
    private Action? fallback;

    /// <summary>True once a case has matched.</summary>
    public bool matched { get; private set; }

    public ValueSwitch<T> Case(T candidate, Action? action)
    {
        if (!matched && EqualityComparer<T>.Default.Equals(value, candidate))
        {
            matched = true;
            action?.Invoke();
        }
        return this;
    }

    public ValueSwitch<T> Default(Action? action)
    {
        fallback = action;
        return this;
    }

    /// <summary>Runs the default action when no case matched.</summary>
    public void Execute()
    {
        if (!matched)
        {
            fallback?.Invoke();
        }
    }
}
