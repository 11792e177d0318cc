using Assert = Xunit.Assert;
using VK;

namespace Game.Tests.framework;

public sealed class VKGlobalSettingsTests : WorldTest
{
    private const string Key = "Ab3dEf6hIj9kLm2nOp5qRs8tUv1wXy4zAb7cDe0fGh3i"; // 44 letters and digits
    private readonly TempDataFolder folder;

    public VKGlobalSettingsTests() => folder = new TempDataFolder();

    public override void Dispose()
    {
        folder.Dispose();
        base.Dispose();
    }

    private void WriteMarker(string text)
    {
        Directory.CreateDirectory(folder.Data);
        File.WriteAllText(Path.Combine(folder.Data, "AdminKey.txt"), text);
    }

    [Theory]
    [InlineData(Key, true)]
    [InlineData(Key + "\n", false)]
    [InlineData(Key + " ", false)]
    [InlineData("wrong", false)]
    [InlineData(null, false)]
    public void AdminMarker_MustHoldExactlyTheKey(string? marker, bool admin)
    {
        if (marker != null) WriteMarker(marker);
        var settings = new VKGlobalSettings(Key);
        settings.OnSingletonAwake();
        Assert.Equal(admin, settings.IsAdminOnly);
        Assert.Equal(VKGlobalSettings.SkinWeightBones, VKGlobalSettings.SkinWeights);
    }

    [Theory]
    [InlineData("")]
    [InlineData(" ")]
    [InlineData("\n")]
    [InlineData("\uFEFF")]
    [InlineData(Key)]
    public void AnEmptyKey_AcceptsNoMarkerFile_NotEvenAnEmptyOne(string marker)
    {
        WriteMarker(marker);
        foreach (var settings in new[] { new VKGlobalSettings(""), new VKGlobalSettings() }) // given, and the build's default
        {
            settings.OnSingletonAwake();
            Assert.False(settings.IsAdminOnly);
        }
    }

    [Fact]
    public void TheBuildsDefaultKeyIsEmpty() => Assert.Equal("", new VKGlobalSettings().ADMIN_KEY);

    [Fact]
    public void AMissingMarker_NeverSwitchesAdminOff()
    {
        var settings = new VKGlobalSettings(Key) { IsAdminOnly = true };
        settings.ConfigureIsAdmin();
        Assert.True(settings.IsAdminOnly);
    }

    [Fact]
    public void IsAdminOrDevBuild_HoldsInADevelopmentBuildWithoutMarker()
    {
        var settings = new VKGlobalSettings(Key);
        settings.ConfigureIsAdmin();
        Assert.False(settings.IsAdminOnly);
#if DEBUG
        Assert.True(settings.IsAdminOrDevBuild);
#else
        Assert.False(settings.IsAdminOrDevBuild);
#endif
    }
}
