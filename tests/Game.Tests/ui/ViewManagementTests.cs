/*
 * Checks the static view manager that keeps one current view and a history of remembered ones, and
 * the resource view that loads a template by path. Test views write their hooks into one shared
 * journal, so the order of calls across views can be compared as a single list. View makes an
 * inactive, journalled view, and Manager registers views by activating a manager object that
 * already holds them. The static calls then go to the manager activated last. Every test has its
 * own host, disposed afterwards.
 */
using Engine;
using Engine.Hosting;

namespace Game.Tests.Presentation;

public class ViewManagementTests : IDisposable
{
    readonly HeadlessHost host = new();

    /// <summary>A view that writes every hook it gets into a shared journal.</summary>
    public class JournalView : NXVView
    {
        /// <summary>
        /// Starts as a private list; View replaces it with the test's shared one, without which
        /// calls on different views could not be put in order.
        /// </summary>
        public List<string> Journal = [];
        public int InitCount;

        public override void InitView()
        {
            InitCount++;
            Journal.Add(Name + ".InitView");
        }

        public override void WillHide() => Journal.Add(Name + ".WillHide");
        /// <summary>
        /// The base call does the actual switching off, and the base call in Show the switching on;
        /// without them the ActiveSelf checks would fail.
        /// </summary>
        public override void Hide() { Journal.Add(Name + ".Hide"); base.Hide(); }
        public override void WillShow() => Journal.Add(Name + ".WillShow");
        public override void Show() { Journal.Add(Name + ".Show"); base.Show(); }
    }

    /// <summary>
    /// Derives from JournalView, so a lookup for JournalView can match it too, as the test with two
    /// managers relies on.
    /// </summary>
    public sealed class OtherView : JournalView;

    public sealed class SpecialView : JournalView;

    readonly List<string> journal = [];

    T View<T>(string name) where T : JournalView, new()
    {
        var o = new SceneObject(name);
        T v = o.AddComponent<T>();
        v.Journal = journal;
        // Hidden from the start, so a view found active later was shown by the code under test.
        o.SetActive(false);
        return v;
    }

    NXVViewManagement Manager(NXVView? starting, params NXVView[] views)
    {
        var o = new SceneObject("Views");
        // The fields must be filled before the manager wakes up, so the object stays inactive
        // until both are set.
        o.SetActive(false);
        NXVViewManagement m = o.AddComponent<NXVViewManagement>();
        m._startingView = starting;
        m._views = views;
        o.SetActive(true);
        return m;
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The views are registered in the order a, s, and both count as a JournalView, so the first
    /// one wins. The lookup works before any frame is stepped, and merely finding a view neither
    /// initialises nor shows it.
    /// </summary>
    [Fact]
    public void GetView_ReturnsTheFirstViewOfTheType_OrNullWhenNoneIs()
    {
        JournalView a = View<JournalView>("a");
        SpecialView s = View<SpecialView>("s");
        Manager(null, a, s);

        Assert.Same(a, NXVViewManagement.GetView<JournalView>());
        Assert.Same(s, NXVViewManagement.GetView<SpecialView>());
        Assert.Null(NXVViewManagement.GetView<OtherView>());
        Assert.Empty(journal);
        Assert.False(a.isInit);
    }

    [Fact]
    public void StartingView_IsInitialisedAndShownAtTheFirstFrame_WithoutTouchingTheHistory()
    {
        JournalView a = View<JournalView>("a");
        NXVViewManagement m = Manager(a, a);
        // Activating the manager alone touches no view; the starting view waits for the first
        // frame.
        Assert.Empty(journal);

        host.Step();

        Assert.Equal(["a.InitView", "a.WillShow", "a.Show"], journal);
        Assert.True(a.isInit);
        Assert.True(a.SceneObject.ActiveSelf);
        Assert.Same(a, m._currentView);
        Assert.Empty(m._history);
    }

    [Fact]
    public void Show_HidesTheCurrentView_ThenShowsTheNext_InitialisingEachOnce()
    {
        JournalView a = View<JournalView>("a");
        OtherView b = View<OtherView>("b");
        NXVViewManagement m = Manager(a, a, b);
        host.Step();
        // Drops the hooks of the starting view, so the list below holds just the two switches.
        journal.Clear();

        NXVViewManagement.Show(b);
        NXVViewManagement.Show(a);

        // The old view is fully hidden before the new one is even initialised. The second switch
        // has no InitView because a was initialised as the starting view.
        Assert.Equal(
            ["a.WillHide", "a.Hide", "b.InitView", "b.WillShow", "b.Show",
             "b.WillHide", "b.Hide", "a.WillShow", "a.Show"], journal);
        Assert.Equal(1, a.InitCount);
        Assert.Equal(1, b.InitCount);
        Assert.True(a.SceneObject.ActiveSelf);
        Assert.False(b.SceneObject.ActiveSelf);
        Assert.Empty(m._history);
    }

    [Fact]
    public void ShowLast_ReturnsToTheRememberedView_AndEmptiesTheHistory()
    {
        JournalView a = View<JournalView>("a");
        OtherView b = View<OtherView>("b");
        NXVViewManagement m = Manager(null, a, b);

        NXVViewManagement.Show(a);
        NXVViewManagement.Show(b, remember: true);
        // The history receives the view being left, not the one being shown.
        Assert.Equal([a], m._history);
        NXVViewManagement.ShowLast();

        Assert.Same(a, m._currentView);
        Assert.True(a.SceneObject.ActiveSelf);
        Assert.False(b.SceneObject.ActiveSelf);
        // Going back uses up the entry and does not remember b, so two views cannot bounce back
        // and forth through the history.
        Assert.Empty(m._history);
    }

    [Fact]
    public void ShowLast_WithAnEmptyHistory_ChangesNothing()
    {
        JournalView a = View<JournalView>("a");
        NXVViewManagement m = Manager(null, a);
        NXVViewManagement.Show(a);
        journal.Clear();

        NXVViewManagement.ShowLast();

        // An empty journal shows that the current view was not even hidden and shown again.
        Assert.Empty(journal);
        Assert.Same(a, m._currentView);
        Assert.True(a.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// There is no shortcut for the view already on show: it gets the full round of hooks, without
    /// a second InitView. When asked to remember, the manager puts that same view into the history.
    /// </summary>
    [Fact]
    public void ShowingTheCurrentViewAgain_HidesAndShowsIt_AndRemembersItWhenAsked()
    {
        JournalView a = View<JournalView>("a");
        NXVViewManagement m = Manager(null, a);
        NXVViewManagement.Show(a);
        journal.Clear();

        NXVViewManagement.Show(a, remember: true);

        Assert.Equal(["a.WillHide", "a.Hide", "a.WillShow", "a.Show"], journal);
        Assert.True(a.SceneObject.ActiveSelf);
        Assert.Equal([a], m._history);
    }

    [Fact]
    public void ShowOfType_SwitchesToTheFoundView_AndDoesNothingWhenNoneIsRegistered()
    {
        JournalView a = View<JournalView>("a");
        SpecialView s = View<SpecialView>("s");
        NXVViewManagement m = Manager(null, a, s);
        NXVViewManagement.Show(a);

        // Asking to remember must not leave a trace when the type is not found; otherwise ShowLast
        // would later return to a view that was never left.
        NXVViewManagement.Show<OtherView>(remember: true);
        Assert.Same(a, m._currentView);
        Assert.Empty(m._history);

        NXVViewManagement.Show<SpecialView>(remember: true);
        Assert.Same(s, m._currentView);
        Assert.Equal([a], m._history);
    }

    [Fact]
    public void AViewsOwnShow_DoesNotChangeTheCurrentView_NorHideOthers_NorInitialise()
    {
        JournalView a = View<JournalView>("a");
        OtherView b = View<OtherView>("b");
        NXVViewManagement m = Manager(null, a, b);
        NXVViewManagement.Show(a);

        // Calling Show on the view itself bypasses the manager: b becomes active beside a, with no
        // InitView, and the manager still regards a as current. Switches should therefore go
        // through the manager.
        b.Show();

        Assert.Same(a, m._currentView);
        Assert.True(a.SceneObject.ActiveSelf);
        Assert.True(b.SceneObject.ActiveSelf);
        Assert.False(b.isInit);
    }

    [Fact]
    public void ALaterManager_ReplacesTheEarlierOne()
    {
        JournalView a = View<JournalView>("a");
        OtherView b = View<OtherView>("b");
        Manager(null, a);
        Manager(null, b);

        // Asks for the base type, which a would satisfy as well; getting b proves that the earlier
        // manager's views are no longer searched.
        Assert.Same(b, NXVViewManagement.GetView<JournalView>());
        Assert.False(a.isInit);
    }

    /// <summary>
    /// Relies on no manager being left over from another test. With none present, Show neither
    /// activates nor initialises the view it is given.
    /// </summary>
    [Fact]
    public void WithoutAManager_LookupsAreNull_AndSwitchesAreIgnored()
    {
        JournalView a = View<JournalView>("a");

        Assert.Null(NXVViewManagement.GetView<JournalView>());
        NXVViewManagement.Show(a);
        NXVViewManagement.ShowLast();

        Assert.False(a.SceneObject.ActiveSelf);
        Assert.Empty(journal);
    }

    [Fact]
    public void ResourceView_KeepsATemplate_AndNullForAnythingElse()
    {
        BuiltInResources.RegisterTemplate("test/ViewTemplate", root => root.AddComponent<Engine.UI.RectTransform>());
        BuiltInResources.RegisterText("test/NotATemplate", "{}");
        try
        {
            var o = new SceneObject("res");
            NXVResourceView template = o.AddComponent<NXVResourceView>();
            template.pathResource = "test/ViewTemplate";
            NXVResourceView text = o.AddComponent<NXVResourceView>();
            text.pathResource = "test/NotATemplate";
            NXVResourceView missing = o.AddComponent<NXVResourceView>();
            missing.pathResource = "test/Missing";

            template.Initialize();
            text.Initialize();
            missing.Initialize();

            Assert.NotNull(template.view);
            Assert.True(Template.IsTemplate(template.view!));
            Assert.Null(text.view);
            Assert.Null(missing.view);
            // Initialisation counts as done even when nothing was found, so isInit does not tell
            // whether view is set.
            Assert.True(missing.isInit);
            // The template has a RectTransform, yet none is found in the scene: a loaded template
            // is not a live object.
            Assert.Empty(SceneObject.FindAll<Engine.UI.RectTransform>());
        }
        finally
        {
            // The registry is static, so entries left behind would be visible to later tests.
            BuiltInResources.Unregister("test/ViewTemplate");
            BuiltInResources.Unregister("test/NotATemplate");
        }
    }
}
