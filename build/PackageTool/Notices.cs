/*
 * Gathers licence texts into one notices file, built up in memory and written only once all parts
 * have succeeded. Write reads the arguments, has ShippedPackages pick the packages from the assets
 * file, and passes each to AppendPackage, which adds its sections or returns an error message.
 * Extra files and the runtime's notices follow, all laid out by Section. Missing licence
 * information that the code checks for ends the run with exit code 1 through Fail; a file that
 * can't be read or parsed throws instead.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Xml.Linq;

namespace Velquist.PackageTool;

/// <summary>
/// Writes the third-party notices of what a build ships: for every package with code in the build (read
/// from the restore's assets file), its own licence and notice files, or, for a package that carries
/// none, the licence its manifest names with the standard text kept beside this tool; then the
/// components a package carries built in (the native libraries' own parts), the extra files named
/// (the font), and the .NET runtime's own notices for a self-contained build.
/// </summary>
internal static class Notices
{
    /// <summary>
    /// Matched against the start of the file name without regard to case, so LICENSE.txt and
    /// ThirdPartyNotices.txt both count.
    /// </summary>
    private static readonly string[] NoticeFilePrefixes = ["license", "licence", "copying", "third-party-notices", "thirdpartynotices", "notice"];
    private const string Rule = "================================================================================";

    public static int Write(IReadOnlyList<string> args)
    {
        string? assets = null, output = null, licences = null, runtime = null;
        var extras = new List<(string Name, string File)>();
        // Arguments are read as pairs of option and value. A last one without a value is never
        // reached here; the odd count is caught after the loop.
        for (var i = 0; i + 1 < args.Count; i += 2)
        {
            var value = args[i + 1];
            switch (args[i])
            {
                case "--assets": assets = value; break;
                case "--out": output = value; break;
                case "--licences": licences = value; break;
                case "--runtime": runtime = value; break;
                // Splits at the first equals sign only, so Font=a=b.txt names the file a=b.txt.
                // Without an equals sign the pattern fails and the default case reports it. Unlike
                // the other options, which keep their last value, this one adds up.
                case "--extra" when value.Split('=', 2) is [var name, var file]: extras.Add((name, file)); break;
                default: return Fail($"unknown or incomplete argument {args[i]}");
            }
        }
        if (assets == null || output == null || licences == null || args.Count % 2 != 0)
            return Fail("usage: PackageTool notices --assets FILE --out FILE --licences DIR [--runtime DIR] [--extra NAME=FILE]...");

        var text = new StringBuilder();
        text.AppendLine("Velquist includes the following third-party software. Each part is listed with the licence it is used under.");
        text.AppendLine();
        foreach (var package in ShippedPackages(assets))
        {
            var error = AppendPackage(text, package, licences);
            if (error != null) return Fail(error);
        }
        foreach (var (name, file) in extras) Section(text, name, File.ReadAllText(file));
        if (runtime != null)
        {
            var notice = new StringBuilder();
            foreach (var file in NoticeFiles(runtime)) notice.AppendLine(File.ReadAllText(file)).AppendLine();
            if (notice.Length == 0) return Fail($"the runtime pack {runtime} has no licence file");
            // The separator at the end is trimmed because GetFileName returns an empty name for a
            // path that ends in one.
            Section(text, $".NET runtime ({Path.GetFileName(Path.GetFullPath(runtime).TrimEnd(Path.DirectorySeparatorChar))}), carried by the self-contained build", notice.ToString());
        }
        // AppendLine uses the platform's line ending and the licence files bring their own, so all
        // are made the same, whatever system the tool runs on.
        File.WriteAllText(output, text.ToString().ReplaceLineEndings("\n"));
        return 0;
    }

    private sealed record Package(string Id, string Version, string Folder);

    /// <summary>The packages whose code or native libraries end up in the build (analysers and the like do not).</summary>
    private static List<Package> ShippedPackages(string assetsFile)
    {
        using var document = JsonDocument.Parse(File.ReadAllText(assetsFile));
        var root = document.RootElement;
        // The folder's path is the property's name, not its value. Only the first one listed is
        // used, and each package's path is joined to it.
        var packageFolder = root.GetProperty("packageFolders").EnumerateObject().First().Name;
        // A package can appear under several targets; the set keeps it once and puts the sections
        // in order of name.
        var shipped = new SortedSet<string>(StringComparer.OrdinalIgnoreCase);
        foreach (var target in root.GetProperty("targets").EnumerateObject())
            foreach (var library in target.Value.EnumerateObject())
            {
                // Projects are listed among the libraries too, and have no package folder to take
                // notices from.
                if (library.Value.GetProperty("type").GetString() != "package") continue;
                if (CarriesCode(library.Value)) shipped.Add(library.Name);
            }
        var libraries = root.GetProperty("libraries");
        return [.. shipped.Select(key =>
        {
            // Keys have the form Id/Version.
            var parts = key.Split('/');
            var path = libraries.GetProperty(key).GetProperty("path").GetString()!;
            return new Package(parts[0], parts[1], Path.Combine(packageFolder, path));
        })];
    }

    /// <summary>
    /// True if the package brings at least one real file to run. A file named _._ is NuGet's
    /// placeholder for an empty folder, so a group holding only that doesn't count, nor does a
    /// package that is only compiled against.
    /// </summary>
    private static bool CarriesCode(JsonElement library)
    {
        foreach (var kind in new[] { "runtime", "native", "runtimeTargets" })
            if (library.TryGetProperty(kind, out var files) && files.EnumerateObject().Any(f => !f.Name.EndsWith("_._", StringComparison.Ordinal)))
                return true;
        return false;
    }

    /// <summary>
    /// Adds the package's section and those of its built-in components. Returns null on success,
    /// otherwise the message for Write to fail with.
    /// </summary>
    private static string? AppendPackage(StringBuilder text, Package package, string licences)
    {
        var nuspec = Directory.GetFiles(package.Folder, "*.nuspec").FirstOrDefault();
        if (nuspec == null) return $"{package.Id} {package.Version} has no manifest in {package.Folder}";
        // Elements are matched by local name, because the manifest's XML namespace differs between
        // schema versions.
        var metadata = XDocument.Load(nuspec).Root!.Elements().First(e => e.Name.LocalName == "metadata");
        string? Field(string name) => metadata.Elements().FirstOrDefault(e => e.Name.LocalName == name)?.Value.Trim();

        var header = new StringBuilder();
        if (Field("copyright") is { Length: > 0 } copyright) header.AppendLine(copyright);
        if (Field("authors") is { Length: > 0 } authors) header.AppendLine(CultureInfo.InvariantCulture, $"Authors: {authors}");
        if (Field("projectUrl") is { Length: > 0 } url) header.AppendLine(CultureInfo.InvariantCulture, $"Project: {url}");

        var body = new StringBuilder();
        var files = NoticeFiles(package.Folder);
        if (files.Count > 0)
        {
            foreach (var file in files) body.AppendLine(File.ReadAllText(file).Trim()).AppendLine();
        }
        else
        {
            // Without a file of its own the manifest names the licence; for a choice ("A OR B") the MIT one is taken.
            var expression = Field("license");
            // Only the license element is looked at; a manifest that gives nothing but a licence
            // address ends up here and stops the run.
            if (string.IsNullOrEmpty(expression)) return $"{package.Id} {package.Version} names no licence and carries no licence file";
            // "Apache-2.0 OR MIT" gives MIT, while a choice without MIT gives its first name. An
            // expression joined by AND stays whole and needs a text file of that full name.
            var choices = expression.Split(" OR ", StringSplitOptions.TrimEntries);
            var chosen = choices.Contains("MIT") ? "MIT" : choices[0];
            var standard = Path.Combine(licences, $"{chosen}.txt");
            if (!File.Exists(standard)) return $"{package.Id} is under {expression}, and {standard} is missing";
            header.AppendLine(choices.Length > 1 ? $"Licence: {expression}, used under {chosen}" : $"Licence: {chosen}");
            body.AppendLine(File.ReadAllText(standard).Trim());
        }
        Section(text, $"{package.Id} {package.Version}", header.AppendLine().Append(body).ToString());

        // What the package builds into its native library, each with its own licence.
        var bundled = Path.Combine(licences, "bundled", package.Id.ToLowerInvariant());
        // The folder is named after the package id in lower case, and having none is fine: the
        // package then has no components to list.
        if (Directory.Exists(bundled))
            foreach (var file in Directory.GetFiles(bundled, "*.txt").Order(StringComparer.Ordinal))
            {
                // The first line of the file is the component's title and the rest its licence
                // text, so the file can't be empty.
                var lines = File.ReadAllLines(file);
                Section(text, $"{lines[0]} (built into {package.Id})", string.Join('\n', lines.Skip(1)).Trim());
            }
        return null;
    }

    /// <summary>
    /// Looks in the folder itself, not below it. The ordinal sort keeps the order the same whatever
    /// order the file system lists them in.
    /// </summary>
    private static List<string> NoticeFiles(string folder) =>
        [.. Directory.GetFiles(folder)
            .Where(f => NoticeFilePrefixes.Any(p => Path.GetFileName(f).StartsWith(p, StringComparison.OrdinalIgnoreCase)))
            .Order(StringComparer.Ordinal)];

    private static void Section(StringBuilder text, string title, string body)
    {
        text.AppendLine(Rule).AppendLine(title).AppendLine(Rule).AppendLine();
        text.AppendLine(body.Trim()).AppendLine().AppendLine();
    }

    private static int Fail(string message)
    {
        Console.Error.WriteLine($"notices: {message}");
        return 1;
    }
}
