/*
 * Checks the typed event bus and the reflection that finds event types and sorts their assemblies
 * into groups. Each event type has one static bus, so a binding left registered would still be
 * called in later tests. The first test therefore deregisters in a finally block, and the second
 * clears the buses as part of what it checks.
 */
using System.Reflection;
using Velmora.Events;
using Velmora.Game.Boot;
using Velmora.Game.Tests.Support;

namespace Velmora.Game.Tests.Boot;

public sealed class EventBusTests
{
    [Fact]
    public void Raise_CallsEveryRegisteredBindingInOrder_AndDeregisteredOnesNoMore()
    {
        var calls = new List<string>();
        var command = new SceneLoadCommand(1);
        var first = new EventBinding<OnLoadScene>(e => calls.Add("first " + e.loadingTime));
        var second = new EventBinding<OnLoadScene>(() => calls.Add("second"));
        // A handler that deregisters itself while the event is delivered does not disturb the others.
        EventBinding<OnLoadScene>? once = null;
        // The variable is declared before the lambda that captures it, so the handler can name its
        // own binding. It is assigned long before the first raise runs the handler.
        once = new EventBinding<OnLoadScene>(_ =>
        {
            calls.Add("once");
            EventBus<OnLoadScene>.Deregister(once!);
        });
        EventBus<OnLoadScene>.Register(first);
        EventBus<OnLoadScene>.Register(once);
        EventBus<OnLoadScene>.Register(second);
        try
        {
            EventBus<OnLoadScene>.Raise(new OnLoadScene(command, 2f));
            EventBus<OnLoadScene>.Deregister(first);
            // Only "second" answers this raise: "once" removed itself during the first one and
            // "first" was removed just above.
            EventBus<OnLoadScene>.Raise(new OnLoadScene(command));
        }
        finally
        {
            // Repeats the removal above for the case where a raise throws first, so deregistering
            // twice has to be harmless.
            EventBus<OnLoadScene>.Deregister(first);
            EventBus<OnLoadScene>.Deregister(second);
        }
        Assert.Equal(["first 2", "once", "second", "second"], calls);
    }

    [Fact]
    public void Initialize_PreparesABusForEveryGameEventType_AndClearEmptiesThem()
    {
        using var game = new GameHarness(boot: false);
        EventBusUtil.Initialize();
        Assert.Contains(typeof(OnLoadScene), EventBusUtil.EventTypes);
        Assert.DoesNotContain(typeof(IEvent), EventBusUtil.EventTypes);
        Assert.Contains(typeof(EventBus<OnLoadScene>), EventBusUtil.EventBusTypes);
        Assert.Contains("Initialized EventBus<OnLoadScene>", game.log.infos);

        // Without a binding on the bus, the count of zero below would prove nothing.
        EventBus<OnLoadScene>.Register(new EventBinding<OnLoadScene>(() => { }));
        EventBusUtil.ClearAllBuses();
        Assert.Equal(0, EventBus<OnLoadScene>.Count);
        Assert.Contains("Clearing all buses...", game.log.infos);
    }

    [Theory]
    [InlineData("Velmora.Game", AssemblyType.AssemblyCSharp)]
    [InlineData("Velmora.Extensions", AssemblyType.AssemblyCSharpFirstPass)]
    [InlineData("Velmora.Engine", null)]
    [InlineData("Velmora.Game.Tests", null)]
    [InlineData("System.Private.CoreLib", null)]
    public void Assemblies_AreGroupedByName_OnlyTheGameAndItsLibraryCount(string name, AssemblyType? group) =>
        Assert.Equal(group, PredefinedAssemblyUtil.GetAssemblyType(name));

    [Fact]
    public void GetTypes_ListsTheGameGroupBeforeTheLibraryGroup_AndLeavesTheInterfaceOut()
    {
        var game = typeof(OnLoadScene).Assembly;
        var library = typeof(Velmora.Extensions.VelmoraExtensions).Assembly;
        // The library's assembly comes first in the list given; the game group still leads the answer.
        var types = PredefinedAssemblyUtil.GetTypes(typeof(object), [library, game, typeof(IEvent).Assembly, Assembly.GetExecutingAssembly()]);
        // The last game type standing before the first library type proves the grouping of the
        // whole list. If the library gave no types, the index would be -1 and the comparison would
        // fail.
        var firstLibrary = types.FindIndex(t => t.Assembly == library);
        var lastGame = types.FindLastIndex(t => t.Assembly == game);
        Assert.True(lastGame < firstLibrary);
        Assert.DoesNotContain(types, t => t.Assembly == Assembly.GetExecutingAssembly());
        // A type is assignable to itself, so the interface has to be left out explicitly.
        Assert.DoesNotContain(typeof(IEvent), PredefinedAssemblyUtil.GetTypes(typeof(IEvent)));
    }
}
