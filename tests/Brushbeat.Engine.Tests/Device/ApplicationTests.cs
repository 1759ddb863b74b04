/*
 * Checks the static Application members against temporary folders: which addresses OpenURL
 * accepts, how the advertising id is created and stored, where app info comes from, and how a
 * locale string becomes a SystemLanguage. TempEngineFolders supplies the data and resource paths
 * and gathers log lines in Log, so the tests assert on files and messages as well as return
 * values. Calling ConfigurePaths again points Application at other folders or makes it look at a
 * changed resource. The advertising id arrives by callback, so those tests run under OneThread.Run
 * and pump until the answer is there.
 */
namespace Brushbeat.Engine.Tests;

public sealed class ApplicationTests : IDisposable
{
    private readonly TempEngineFolders mFolders = new();

    public void Dispose() => mFolders.Dispose();

    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("/etc/passwd")]
    [InlineData("ftp://example.com/file")]
    [InlineData("relative/page.html")]
    [InlineData("http://")]
    [InlineData("")]
    public void OpenURL_refuses_anything_but_http_https_and_mailto(string url)
    {
        var opened = new List<string>();
        // The event is what makes acceptance visible: an address that gets through lands in the
        // list, so an empty list means it was refused.
        Application.urlOpened += opened.Add;

        Application.OpenURL(url);

        Assert.Empty(opened);
        // A refusal throws nothing, so the warning is the sign of it that this test can look for.
        Assert.Contains(mFolders.Log, l => l.Type == LogType.Warning && l.Text.StartsWith("Application.OpenURL refused", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("https://brushbeat.example/privacy", "https://brushbeat.example/privacy")]
    [InlineData("http://brushbeat.example/a b", "http://brushbeat.example/a%20b")]
    [InlineData("mailto:support@brushbeat.example", "mailto:support@brushbeat.example")]
    public void OpenURL_announces_accepted_addresses_and_launches_nothing_headless(string url, string announced)
    {
        var opened = new List<string>();
        Application.urlOpened += opened.Add;

        Application.OpenURL(url);

        // Batch mode is the condition under which an accepted address is announced but not
        // launched.
        Assert.True(Application.isBatchMode);
        // Listeners get the escaped address rather than the caller's text: "a b" goes in and
        // "a%20b" comes out.
        Assert.Equal([announced], opened);
        Assert.Empty(mFolders.Log);
    }

    [Fact]
    public void The_advertising_id_is_made_once_kept_in_the_data_folder_and_never_logged() => OneThread.Run(async () =>
    {
        var answers = new List<(string Id, bool Tracking, string Error)>();

        Assert.True(Application.RequestAdvertisingIdentifierAsync((id, tracking, error) => answers.Add((id, tracking, error))));
        // The request returns true before there is an answer; the callback runs only once the pump
        // below is turning.
        Assert.Empty(answers);
        await MainThreadPump.RunUntilAsync(() => answers.Count == 1, TimeSpan.FromSeconds(5));
        // Setting the same folder again between the requests checks that the id outlives a
        // reconfiguration.
        Application.ConfigurePaths(mFolders.DataPath, null, null);
        Application.RequestAdvertisingIdentifierAsync((id, tracking, error) => answers.Add((id, tracking, error)));
        await MainThreadPump.RunUntilAsync(() => answers.Count == 2, TimeSpan.FromSeconds(5));

        var first = answers[0];
        Assert.True(Guid.TryParse(first.Id, out _));
        Assert.True(first.Tracking);
        Assert.Equal("", first.Error);
        // Tuple equality compares the id, the tracking flag and the error in one go.
        Assert.Equal(first, answers[1]);
        // The comparison is exact, so the file must hold the bare id with no trailing newline.
        Assert.Equal(first.Id, File.ReadAllText(Path.Combine(mFolders.DataPath, "advertising-id")));
        // The two identifiers must stay distinct, each in its own file, so that one cannot be
        // derived by reading the other.
        Assert.NotEqual(first.Id, SystemInfo.deviceUniqueIdentifier);
        Assert.Equal(SystemInfo.deviceUniqueIdentifier, File.ReadAllText(Path.Combine(mFolders.DataPath, "device-id")));
        Assert.DoesNotContain(mFolders.Log, l => l.Text.Contains(first.Id, StringComparison.Ordinal));
    });

    [Fact]
    public void An_unusable_data_folder_gives_an_empty_advertising_id_with_the_reason() => OneThread.Run(async () =>
    {
        // Nothing can be created beneath a regular file, so storing the id fails here whatever
        // permissions the test runs with.
        var blocked = mFolders.WriteFile("blocked", "a file, not a folder");
        Application.ConfigurePaths(blocked, null, null);
        (string Id, bool Tracking, string Error)? answer = null;

        Application.RequestAdvertisingIdentifierAsync((id, tracking, error) => answer = (id, tracking, error));
        await MainThreadPump.RunUntilAsync(() => answer != null, TimeSpan.FromSeconds(5));

        Assert.Equal("", answer!.Value.Id);
        Assert.False(answer.Value.Tracking);
        // Failure still reaches the callback, as an empty id and a text naming the file, so a
        // caller waiting for an answer is not left hanging.
        Assert.Contains("advertising-id", answer.Value.Error, StringComparison.Ordinal);
    });

    [Fact]
    public void App_info_comes_from_the_resource_when_present_else_from_defaults()
    {
        Assert.Equal("com.brushbeat.game", Application.identifier);
        Assert.Equal("Brushbeat", Application.productName);
        Assert.False(string.IsNullOrEmpty(Application.version));

        // The product name is left out on purpose: defaults apply member by member, so "Brushbeat"
        // must survive beside the two values read.
        mFolders.WriteFile("Resources/app-info.json", "{\"identifier\":\"com.example.paint\",\"version\":\"2.3.1\"}");
        Application.ConfigurePaths(mFolders.DataPath, null, mFolders.ResourcesPath);
        Assert.Equal(("com.example.paint", "2.3.1", "Brushbeat"), (Application.identifier, Application.version, Application.productName));

        // Cut-off JSON must bring back the default identifier, not leave "com.example.paint" from
        // the previous read, and must cost a warning rather than an exception.
        mFolders.WriteFile("Resources/app-info.json", "{\"identifier\":");
        Application.ConfigurePaths(mFolders.DataPath, null, mFolders.ResourcesPath);
        Assert.Equal("com.brushbeat.game", Application.identifier);
        Assert.Contains(mFolders.Log, l => l.Type == LogType.Warning && l.Text.Contains("app-info", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("de_DE.UTF-8", SystemLanguage.German)]
    [InlineData("pt-BR", SystemLanguage.Portuguese)]
    [InlineData("zh_TW.UTF-8", SystemLanguage.ChineseTraditional)]
    [InlineData("zh_CN", SystemLanguage.ChineseSimplified)]
    [InlineData("zh", SystemLanguage.Chinese)]
    [InlineData("nb_NO", SystemLanguage.Norwegian)]
    [InlineData("sr_RS@latin", SystemLanguage.SerboCroatian)]
    [InlineData("C", SystemLanguage.English)]
    [InlineData("C.UTF-8", SystemLanguage.English)]
    [InlineData("xx_YY", SystemLanguage.Unknown)]
    public void The_system_language_is_read_from_the_locale(string locale, SystemLanguage expected) =>
        Assert.Equal(expected, SystemLanguages.FromLocale(locale));
}
