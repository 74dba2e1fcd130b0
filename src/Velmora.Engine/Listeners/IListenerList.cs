namespace Velmora.Engine.Listeners;

/// <summary>What an object copy needs of a listener list: its callbacks carried over, re-pointed through a map.</summary>
internal interface IListenerList
{
    /// <summary>Makes <paramref name="target"/> hold this list's callbacks, with targets and arguments passed through <paramref name="map"/>.</summary>
    void CopyInto(object target, Func<object, object> map);
}
