using System.Reflection;
using Velmora.Engine.Logging;

namespace Velmora.Events;

/// <summary>Prepares a bus for every event type of the game once at start-up, and clears them all on request.</summary>
public static class EventBusUtil
{
    public static IReadOnlyList<Type> EventTypes { get; private set; } = [];

    public static IReadOnlyList<Type> EventBusTypes { get; private set; } = [];

    /// <summary>Lists every event type, prepares its bus and logs "Initialized EventBus&lt;name&gt;" for each.</summary>
    public static void Initialize()
    {
        EventTypes = PredefinedAssemblyUtil.GetTypes(typeof(IEvent)).Where(t => !t.IsInterface && !t.IsAbstract && !t.ContainsGenericParameters).ToList();
        var buses = new List<Type>(EventTypes.Count);
        foreach (var eventType in EventTypes)
        {
            var busType = typeof(EventBus<>).MakeGenericType(eventType);
            // Touching the bus runs its static set-up now rather than at the first raise.
            System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(busType.TypeHandle);
            buses.Add(busType);
            Log.Info("Initialized EventBus<" + eventType.Name + ">");
        }
        EventBusTypes = buses;
    }

    /// <summary>Logs "Clearing all buses..." and empties every prepared bus.</summary>
    public static void ClearAllBuses()
    {
        Log.Info("Clearing all buses...");
        foreach (var busType in EventBusTypes)
        {
            busType.GetMethod(nameof(EventBus<IEvent>.Clear), BindingFlags.Static | BindingFlags.Public)!.Invoke(null, null);
        }
    }
}
