using System.Numerics;
using Engine;
using Game.Content.Chapters;

namespace Game.Tests.Adventure.Playthrough;

/// <summary>The interstitial a minute into the map: it holds the game, frees the mouse, and play goes on after it.</summary>
public sealed class ChapterOneInterstitialTests : PlaythroughFixture
{
    [Fact]
    public void AMinuteIntoTheMap_AnInterstitialHoldsTheGame_ThenAClickOnTheViewLooksAgain_AndPlayGoesOn()
    {
        ChapterOneRoute route = StartChapterOneDirectly();
        route.TakeKey();
        Bot.LockCursor();

        // Standing in the lobby until the minute is up.
        Assert.True(Host.StepUntil(() => ChapterOneBot.AdShowing, 60 * 62), "no interstitial within a minute of play");
        Assert.InRange(Time.SinceStart, 59.0, 61.5);
        Assert.Equal(0f, Time.Scale);
        Host.Step(2);
        Assert.False(Engine.Input.CursorLocked);
        Vector3 before = Bot.Body.Position;

        Bot.WaitForAds();
        Assert.Equal(1f, Time.Scale);
        Assert.Equal(before, Bot.Body.Position);
        route.OpenSecurityDoor();
        Assert.Equal(2, Missions.currentMissionIndex);
    }
}
