/*
 * Reads the packaging files straight from the source tree and compares them with the version and
 * application id compiled into the desktop assembly. The version in Directory.Build.props is the
 * reference that the assembly, metainfo, changelog and man page are held to. Further tests check
 * the names of the desktop entry and icons and the declared advertising. The last one runs the
 * external validators, which are optional: a machine without them still passes.
 */
using System.Diagnostics;
using System.Reflection;
using System.Text.RegularExpressions;
using System.Xml;
using System.Xml.Linq;
using Quellmora.Desktop.Config;
using Quellmora.Desktop.Hosting;
using Xunit.Abstractions;

namespace Quellmora.Desktop.Tests.Packaging;

/// <summary>The files a distribution ships agree with the one version number and pass the tools packagers run.</summary>
public class PackagingTests(ITestOutputHelper output)
{
    private static string Root
    {
        get
        {
            // Climbs from the test's output folder until a folder holds the solution file, so the
            // tests work from whatever build folder below the root they run in. Running out of
            // parents leaves null, which becomes the exception.
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Quellmora.sln"))) dir = dir.Parent;
            return dir?.FullName ?? throw new InvalidOperationException("Repository root not found.");
        }
    }

    private static string Share => Path.Combine(Root, "packaging", "linux", "share");
    private static string MetainfoPath => Path.Combine(Share, "metainfo", AppVersion.ApplicationId + ".metainfo.xml");
    private static string DesktopPath => Path.Combine(Share, "applications", AppVersion.ApplicationId + ".desktop");

    private static XDocument LoadXml(string path)
    {
        // XmlReader refuses a DOCTYPE by default; Ignore lets such a file load. The null resolver
        // keeps the reader from fetching anything the file refers to.
        using var reader = XmlReader.Create(path, new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null });
        return XDocument.Load(reader);
    }

    private static string PropsVersion()
    {
        var props = LoadXml(Path.Combine(Root, "Directory.Build.props"));
        // Single makes the test fail when the file has no Version element or more than one, so
        // there can be no doubt which number counts.
        return props.Descendants("Version").Single().Value.Trim();
    }

    [Fact]
    public void EveryPlaceShowsThePropsVersion()
    {
        var version = PropsVersion();
        // Exactly three numeric parts are required, because the file version below is formed by
        // adding a fourth: 1.4.2 must appear there as 1.4.2.0.
        Assert.Matches(@"^\d+\.\d+\.\d+$", version);
        Assert.Equal(version, AppVersion.Text);
        Assert.Equal($"Quellmora {version}", AppVersion.Line);
        // The Windows file version.
        Assert.Equal(version + ".0", typeof(AppVersion).Assembly.GetCustomAttribute<AssemblyFileVersionAttribute>()!.Version);

        // The newest release comes first in the metainfo, and its date is the changelog's.
        var release = LoadXml(MetainfoPath).Descendants("release").First();
        Assert.Equal(version, release.Attribute("version")!.Value);
        var changelog = File.ReadAllText(Path.Combine(Root, "CHANGELOG.md"));
        // Match returns the first "## " heading, so the newest entry has to stand at the top of
        // the changelog and read as version, " - ", date. Trim also drops the carriage return that
        // the dot would catch in a file with Windows line endings.
        Assert.Equal($"{version} - {release.Attribute("date")!.Value}", Regex.Match(changelog, @"^## (.+)$", RegexOptions.Multiline).Groups[1].Value.Trim());

        // The bundle's version strings are filled in from the build at publish.
        var plist = File.ReadAllText(Path.Combine(Root, "packaging", "Info.plist"));
        Assert.Matches(@"<key>CFBundleShortVersionString</key>\s*<string>@VERSION@</string>", plist);
        Assert.Contains("@VERSION@", File.ReadAllText(Path.Combine(Root, "src", "Quellmora.Desktop", "Quellmora.Desktop.csproj")));

        // Only the first line of the man page is looked at, and the name and version must stand
        // there together inside one pair of quotes.
        Assert.Contains($"\"Quellmora {version}\"", File.ReadLines(Path.Combine(Share, "man", "man6", "Quellmora.6")).First());
    }

    [Fact]
    public void TheDesktopEntryAndIconsAreNamedByTheApplicationId()
    {
        var entry = File.ReadAllLines(DesktopPath);
        // The entry is a list of lines, so a whole line has to be equal; trailing text or spaces
        // would fail.
        Assert.Contains($"Icon={AppVersion.ApplicationId}", entry);
        // The id is held in two classes, and the icon file names below are built from one of them,
        // so both must stay equal.
        Assert.Equal(AppIcon.ApplicationId, AppVersion.ApplicationId);
        foreach (var size in AppIcon.ThemeSizes)
            Assert.True(File.Exists(Path.Combine(Share, "icons", "hicolor", $"{size}x{size}", "apps", AppVersion.ApplicationId + ".png")), $"{size} px icon");
        Assert.True(File.Exists(Path.Combine(Share, "icons", "hicolor", "scalable", "apps", AppVersion.ApplicationId + ".svg")));
        Assert.Equal(AppVersion.ApplicationId + ".desktop", LoadXml(MetainfoPath).Descendants("launchable").Single().Value);
    }

    [Fact]
    public void TheMetainfoDeclaresTheAdverts()
    {
        var rating = LoadXml(MetainfoPath).Descendants("content_rating").Single();
        var advertising = rating.Elements("content_attribute").Single(a => a.Attribute("id")!.Value == "money-advertising");
        // The attribute must be there exactly once, and any value other than "none" counts as
        // declaring the adverts.
        Assert.NotEqual("none", advertising.Value);
    }

    [Fact]
    public void PackagersToolsAcceptTheFiles()
    {
        var ran = 0;
        foreach (var (tool, args) in new[]
                 {
                     ("appstreamcli", new[] { "validate", "--pedantic", "--no-net", MetainfoPath }),
                     ("desktop-file-validate", new[] { DesktopPath }),
                 })
        {
            if (!OnPath(tool))
            {
                // xunit shows skipped tests only as a count; the reason goes to the console.
                Console.Error.WriteLine($"PackagingTests: {tool} is not installed; its check is skipped.");
                output.WriteLine($"{tool} is not installed; its check is skipped.");
                continue;
            }
            var info = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true };
            // ArgumentList passes each argument as it is, so a repository path with spaces needs
            // no quoting.
            foreach (var a in args) info.ArgumentList.Add(a);
            using var p = Process.Start(info)!;
            var text = p.StandardOutput.ReadToEnd() + p.StandardError.ReadToEnd();
            p.WaitForExit();
            // The exit code alone decides; what the tool printed is only shown as the reason when
            // it fails.
            Assert.True(p.ExitCode == 0, $"{tool}: {text}");
            ran++;
        }
        output.WriteLine($"{ran} packaging tools ran.");
    }

    /// <summary>
    /// Looks for the exact file name in each PATH folder and adds no extension. An unset PATH is
    /// treated as empty.
    /// </summary>
    private static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator).Any(d => File.Exists(Path.Combine(d, tool)));
}
