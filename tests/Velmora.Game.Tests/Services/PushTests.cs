/*
 * Runs the services twice over the same preferences and data folder to imitate two launches of one
 * installation. The first launch performs the notification permission step, records it, subscribes
 * to the topic for the build version and receives a token. The second must skip the permission
 * step and keep the token.
 */
using Velmora.Engine.Prefs;
using Velmora.Game.State;

namespace Velmora.Game.Tests.Services;

public sealed class PushTests
{
    [Fact]
    public void PermissionStep_RunsOncePerInstallation_AndTheBuildTopicIsSubscribed()
    {
        var prefs = new MemoryPrefsStore();
        var folder = Directory.CreateTempSubdirectory("velmora-push-").FullName;
        try
        {
            string token;
            using (var first = new ServicesHarness(prefs: prefs, dataFolder: folder))
            {
                first.Frames(4);
                Assert.Equal(1, prefs.TryGet(PrefKeys.HasRequestedNotificationPermission, out var value) ? value.intValue : 0);
                Assert.Equal(1, first.LoggedCount("No notification permission is needed on this platform."));
                Assert.Equal(["Build version = 1.4"], first.push.topics);
                Assert.True(first.Logged("SubscribeAsync completed"));
                Assert.True(first.Logged("Received Registration Token: "));
                token = first.push.token;
                // The log may say that a token was received but must not contain the token itself.
                Assert.DoesNotContain(first.log.lines, l => l.message.Contains(token, StringComparison.Ordinal));
            }

            // Disposed at the end of the try block, before the finally block deletes the folder it
            // uses.
            using var second = new ServicesHarness(prefs: prefs, dataFolder: folder);
            second.Frames(4);
            Assert.False(second.Logged("No notification permission is needed on this platform."));
            Assert.Equal(token, second.push.token);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
