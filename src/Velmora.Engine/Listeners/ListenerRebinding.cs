namespace Velmora.Engine.Listeners;

/// <summary>Re-points a callback at the copy of its target object, where the copy has one.</summary>
internal static class ListenerRebinding
{
    /// <summary>
    /// The same method on the mapped target. Callbacks whose target is not mapped (a lambda's closure, an object
    /// outside the copied tree, a static method) stay as they are.
    /// </summary>
    public static TDelegate Rebind<TDelegate>(TDelegate callback, Func<object, object> map) where TDelegate : Delegate
    {
        var calls = callback.GetInvocationList();
        if (calls.Length > 1)
        {
            Delegate? combined = null;
            foreach (var call in calls)
            {
                combined = Delegate.Combine(combined, Rebind(call, map));
            }
            return (TDelegate)combined!;
        }
        if (callback.Target is not { } target || map(target) is not { } mapped || ReferenceEquals(mapped, target))
        {
            return callback;
        }
        return (TDelegate)Delegate.CreateDelegate(callback.GetType(), mapped, callback.Method);
    }
}
