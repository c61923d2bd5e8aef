/*
 * Exercises message delivery, where Controller ties views to message names and AppFacade ties
 * command types to names and sends the messages. A sent name goes to its command if one is
 * registered, and otherwise to the views listening for it. The tests talk to the process-wide
 * Controller and AppFacade instances, so each one sets up a HeadlessHost first and disposes it
 * afterwards. Listener and CountingCommand record what reached them, and the assertions compare
 * those records.
 */
using GameFramework;
using SolitaireGame.Scene;
using SolitaireGame.Tests.Scene;

namespace SolitaireGame.Tests.Framework;

/// <summary>
/// Sharing one collection keeps xUnit from running these classes in parallel, which matters because
/// they use the same static instances.
/// </summary>
[Collection(SceneCollection.Name)]
public sealed class MessageTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private sealed class Listener : IView
    {
        public List<string> Heard { get; } = new();
        public string Tag { get; init; } = "";
        public List<string>? Shared { get; init; }

        public void OnMessage(IMessage message)
        {
            // A missing body is written as "null" and a bool body through its ToString, so sending
            // true for a name gives "name:True".
            Heard.Add($"{message.Name}:{message.Body ?? "null"}");
            Shared?.Add(Tag);
        }
    }

    public sealed class CountingCommand : ControllerCommand
    {
        /// <summary>
        /// Commands are registered by type, so a test has no instance to ask; the static list
        /// stands in for one. It outlives a single test, hence the Clear before each use.
        /// </summary>
        public static readonly List<string> Runs = new();
        public override void Execute(IMessage message) => Runs.Add(message.Name);
    }

    [Fact]
    public void AViewRegisteredTwiceForANameHearsItOnce()
    {
        var view = new Listener();
        Controller.Instance.RegisterViewCommand(view, new[] { NotiConst.HUD_DAILYTASK_INFO });
        Controller.Instance.RegisterViewCommand(view, new[] { NotiConst.HUD_DAILYTASK_INFO, NotiConst.HUD_ACHIEVEMENT_INFO });

        AppFacade.Instance.SendMessageCommand(NotiConst.HUD_DAILYTASK_INFO, true);
        AppFacade.Instance.SendMessageCommand(NotiConst.HUD_ACHIEVEMENT_INFO);

        Assert.Equal(new[] { "HUD_DailyTask_Info:True", "HUD_AchievementTask_Info:null" }, view.Heard);
    }

    [Fact]
    public void ViewsHearInTheOrderTheyFirstRegisteredAndANameWithACommandReachesNoView()
    {
        var order = new List<string>();
        var a = new Listener { Tag = "a", Shared = order };
        var b = new Listener { Tag = "b", Shared = order };
        Controller.Instance.RegisterViewCommand(b, new[] { "Ping" });
        Controller.Instance.RegisterViewCommand(a, new[] { "Ping", "Cmd" });
        // For "Cmd" alone, b registers after a, yet the last assertion expects b before a. Order
        // follows a view's first registration under whatever name, not its registration per name.
        Controller.Instance.RegisterViewCommand(b, new[] { "Cmd" });
        AppFacade.Instance.RegisterCommand("Cmd", typeof(CountingCommand));
        CountingCommand.Runs.Clear();

        AppFacade.Instance.SendMessageCommand("Ping");
        AppFacade.Instance.SendMessageCommand("Cmd");
        // A name with neither command nor view must pass without an exception and without adding
        // to either list.
        AppFacade.Instance.SendMessageCommand("Nobody knows this");

        Assert.Equal(new[] { "b", "a" }, order);
        Assert.Equal(new[] { "Cmd" }, CountingCommand.Runs);
        Assert.True(AppFacade.Instance.HasCommand("Cmd"));
        AppFacade.Instance.RemoveMultiCommand("Cmd");
        // With the command gone, the same name falls through to the two views, adding the second
        // "b", "a" pair.
        AppFacade.Instance.SendMessageCommand("Cmd");
        Assert.Equal(new[] { "b", "a", "b", "a" }, order);
    }

    [Fact]
    public void RemovedNamesAreNoLongerHeard()
    {
        var view = new Listener();
        Controller.Instance.RegisterViewCommand(view, new[] { "A", "B" });
        Controller.Instance.RemoveViewCommand(view, new[] { "A" });
        AppFacade.Instance.SendMessageCommand("A");
        AppFacade.Instance.SendMessageCommand("B");
        Assert.Equal(new[] { "B:null" }, view.Heard);
    }

    [Fact]
    public void StartUpSendsTheStartUpCommandOnceAndForgetsIt()
    {
        CountingCommand.Runs.Clear();
        AppFacade.Instance.RegisterMultiCommand(typeof(CountingCommand), NotiConst.START_UP);
        AppFacade.Instance.StartUp();
        Assert.Equal(new[] { "StartUp" }, CountingCommand.Runs);
        // The registration must be gone once StartUp returns, so a later send of that name cannot
        // run the command again.
        Assert.False(AppFacade.Instance.HasCommand(NotiConst.START_UP));
    }

    [Fact]
    public void OnlyCommandTypesCanBeRegistered()
    {
        Assert.Throws<ArgumentException>(() => AppFacade.Instance.RegisterCommand("X", typeof(string)));
    }

    [Theory]
    [InlineData("StartUp", null, null, "Notification Name: StartUp\nBody:null\nType:null")]
    [InlineData("Update_DailyTaskInfo", 7, "task", "Notification Name: Update_DailyTaskInfo\nBody:7\nType:task")]
    public void AMessageDescribesItself(string name, object? body, string? type, string expected)
    {
        Assert.Equal(expected, new Message(name, body, type).ToString());
    }
}
