/*
 * Checks the switches that depend on the build kind, the texts used in the save hash, and a
 * component that hides its object outside development mode. The switches are static, so each test
 * first creates a headless host, which puts the build kind back to the compiled one; values are
 * set only after that.
 */
using MergePlattik.Engine.Headless;
using MergePlattik.Game.Foundation;

namespace MergePlattik.Game.Tests.Foundation;

public class MyDefTests
{
    [Theory]
    [InlineData(true, true, true, false)]
    [InlineData(false, false, false, false)]
    public void Switches_FollowTheBuildKindOfTheRun(bool development, bool json, bool noHashCheck, bool zeroScores)
    {
        _ = new HeadlessHost();
        MyDef.IsDevelopmentBuild = development;

        Assert.Equal(json, MyDef.saveDataToJson);
        Assert.Equal(noHashCheck, MyDef.dontCheckHash);
        Assert.Equal(zeroScores, MyDef.ldb_showZeroScores);
        Assert.Equal(development, MyDef.DBG(true));
        // A false flag stays false in both kinds of build; the build kind only decides whether a
        // true one gets through.
        Assert.False(MyDef.DBG(false));
    }

    [Fact]
    public void BuildKind_StartsAsCompiled_AndDoesNotLeakIntoTheNextRun()
    {
        _ = new HeadlessHost();
        Assert.Equal(MyDef.CompiledAsDevelopmentBuild, MyDef.IsDevelopmentBuild);
        // Flipping the compiled value makes it differ in either build, so the next host has
        // something to restore.
        MyDef.IsDevelopmentBuild = !MyDef.CompiledAsDevelopmentBuild;

        _ = new HeadlessHost();
        Assert.Equal(MyDef.CompiledAsDevelopmentBuild, MyDef.IsDevelopmentBuild);
    }

    [Fact]
    public void HashTexts_HaveTheLengthsTheSavedGameFormatNeeds()
    {
        _ = new HeadlessHost();
        Assert.Equal(11, MyDef.saveHashPrefix.Length);
        Assert.Equal(8, MyDef.saveHashSuffix.Length);
        Assert.All(MyDef.saveHashPrefix + MyDef.saveHashSuffix, c => Assert.True(char.IsAsciiLetter(c)));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void DisableInRelease_ShowsItsObjectOnlyInDevelopmentMode(bool developmentMode, bool active)
    {
        var h = new HeadlessHost();
        // The flag is set before the component is added, because the object's state is read right
        // afterwards with no frame in between.
        MyDef.ENABLE_developmentMode = developmentMode;
        var panel = h.Host.CreateObject("Debug Panel");
        panel.AddComponent<DisableInRelease>();

        Assert.Equal(active, panel.ActiveSelf);
    }
}
