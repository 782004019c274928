/*
 * FileDelegate is the single persistent object that passes the engine's pause and quit on to its
 * subscribers, among them the records waiting to be saved. The tests cover its creation, the
 * relaying of events, and what a failing or removed handler does to the rest.
 */
using Engine;
using QV;

namespace Game.Tests.QV;

public class FileDelegateTests : DataFileFixture
{
    [Fact]
    public void Init_Twice_MakesOnePersistentObject_NamedByThePattern()
    {
        using LogCapture log = Log.Capture();

        FileDelegate.Init();
        FileDelegate.Init();

        FileDelegate hub = FileDelegate.Instance;
        Assert.Equal("----------FileDelegate----------", hub.SceneObject.Name);
        // Inactive objects are included, so a hidden second hub would be found too.
        Assert.Single(SceneObject.FindAll<FileDelegate>(includeInactive: true));
        Assert.Equal(1, log.Count("----------FileDelegate---------- Initialized."));
    }

    [Fact]
    public void EnginePauseAndQuit_RaiseTheHubsEvents()
    {
        var seen = new List<string>();
        FileDelegate hub = FileDelegate.Instance;
        hub.onPause += p => seen.Add("pause " + p);
        hub.onQuit += () => seen.Add("quit");

        Host.Pause(true);
        Host.Pause(false);
        Host.Quit();

        Assert.Equal(["pause True", "pause False", "quit"], seen);
    }

    [Fact]
    public void FailingHandler_DoesNotKeepLaterRecordsFromBeingSaved()
    {
        // Subscribed before the record is opened, so it runs ahead of the record's save. A plain
        // event call would stop at this exception and lose the change.
        FileDelegate.Instance.onQuit += () => throw new InvalidOperationException("broken handler");
        Loader.Data.instance.isPolicyAccepted = true;
        using LogCapture log = Log.Capture();

        Host.Quit();

        Assert.True(log.Contains("broken handler"));
        Assert.Equal("{\"isPolicyAccepted\":true}", TextOf<Loader.Data>());
    }

    [Fact]
    public void Unsubscribed_HandlerIsNotCalled()
    {
        int calls = 0;
        void Handler() => calls++;
        FileDelegate.Instance.onQuit += Handler;
        // This is a second delegate object, but it equals the first in target and method, so the
        // removal finds it.
        FileDelegate.Instance.onQuit -= Handler;

        Host.Quit();

        Assert.Equal(0, calls);
    }
}
