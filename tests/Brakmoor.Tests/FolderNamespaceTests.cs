/*
 * Checks that C# sources declare the namespace their folder gives, by matching regular expressions
 * on the text instead of compiling it. Check walks a tree, asks ProjectOf which project folder and
 * root namespace govern a file, and returns one message for a file that breaks the rule. One test
 * runs it over the repository's own folders; the theory runs it over a small project written to a
 * temporary folder, where the answer is known. xUnit makes a new instance for each test case, so a
 * case has its own folder, removed by Dispose.
 */
using System.Text.RegularExpressions;

namespace Brakmoor.Tests;

/// <summary>
/// A file's namespace is its project's root namespace followed by the folders between the project and the file,
/// so a type is found where its name says. Files that declare no type (global usings, assembly attributes) need none.
/// </summary>
public sealed partial class FolderNamespaceTests : IDisposable
{
    private readonly string _tree = Directory.CreateTempSubdirectory("brakmoor-namespaces-").FullName;

    public void Dispose()
    {
        // A folder that cannot be removed, say because a file in it is still open, must not turn a
        // passed test into a failed one.
        try { Directory.Delete(_tree, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void Every_source_file_declares_the_namespace_its_folder_gives()
    {
        string root = RepoRoot();
        var problems = new List<string>();
        // All three folders must exist, since enumerating a missing one throws. ProjectOf does not
        // look above the folder given to Check, so the project files have to lie inside these.
        foreach (var top in new[] { "src", "tests", "bench" })
            problems.AddRange(Check(Path.Combine(root, top)));
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    private const string Named = "<RootNamespace>My.App</RootNamespace>";

    /// <summary>
    /// Empty properties leave the project without a RootNamespace, so the expected root is the
    /// project file's name, App. Paths here are relative to App; the test puts "App/" in front
    /// before comparing.
    /// </summary>
    public static TheoryData<string, string, string, string> Cases => new()
    {
        // the project's properties, a file in the project's folder App, its text -> the problem named ("" for none)
        { Named, "Kit/Tool.cs", "namespace My.App.Kit;\nclass Tool { }", "" },
        { "", "Tool.cs", "namespace App\n{\n    class Tool { }\n}", "" },
        { "", "Sub/Deep/Tool.cs", "namespace App.Sub.Deep;\npublic sealed class Tool { }", "" },
        { "", "GlobalUsings.cs", "global using App.Sub;\n", "" },
        { "", "Names.cs", "using System;\n[assembly: CLSCompliant(false)]\n", "" },
        { Named, "Kit/Tool.cs", "namespace My.App;\nclass Tool { }", "Kit/Tool.cs: declares My.App, its folder gives My.App.Kit" },
        { Named, "kit/Tool.cs", "namespace My.App.Kit;\nclass Tool { }", "kit/Tool.cs: declares My.App.Kit, its folder gives My.App.kit" },
        { "", "Tool.cs", "namespace App.Tools;\nclass Tool { }", "Tool.cs: declares App.Tools, its folder gives App" },
        { "", "Sub/Tool.cs", "using System;\n\npublic static class Tool { }", "Sub/Tool.cs: declares no namespace, its folder gives App.Sub" },
        { "", "Sub/Tool.cs", "enum Tool { A }", "Sub/Tool.cs: declares no namespace, its folder gives App.Sub" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_file_out_of_its_folders_namespace_is_named_with_the_one_expected(string props, string file, string text, string problem)
    {
        Write("App/App.csproj", $"<Project Sdk=\"Microsoft.NET.Sdk\"><PropertyGroup>{props}</PropertyGroup></Project>");
        Write("App/" + file, text);
        // This file and Loose.cs both declare a wrong namespace, one under bin and one with no
        // project above it. Both must be passed over, or each case would report more problems than
        // it expects.
        Write("App/bin/Debug/Stale.cs", "namespace Old;\nclass Stale { }");
        Write("Loose.cs", "namespace Anywhere;\nclass Loose { }");

        var problems = Check(_tree);

        if (problem.Length == 0) Assert.Empty(problems);
        else Assert.Equal("App/" + problem, Assert.Single(problems));
    }

    private void Write(string relative, string text)
    {
        string path = Path.Combine(_tree, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    /// <summary>Every file under <paramref name="top"/> out of its folder's namespace, as "path: what it declares, what it should".</summary>
    private static List<string> Check(string top)
    {
        var problems = new List<string>();
        var roots = new Dictionary<string, (string Folder, string Namespace)>();
        // Ordinal order keeps the messages in the same sequence whatever order the file system
        // lists the files in.
        foreach (var file in Directory.EnumerateFiles(top, "*.cs", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var project = ProjectOf(Path.GetDirectoryName(file), top, roots);
            if (project.Folder == null) continue;
            string relative = Path.GetRelativePath(project.Folder, Path.GetDirectoryName(file));
            // Just the first folder below the project counts as build output: App/bin/Debug is
            // skipped, while App/Sub/bin would be checked as App.Sub.bin.
            string first = relative.Split(Path.DirectorySeparatorChar)[0];
            if (first is "bin" or "obj") continue;
            // A file beside the project gives ".", which adds nothing. Otherwise folder names are
            // joined as spelled, so kit under My.App gives My.App.kit, and a declared My.App.Kit
            // is a mismatch.
            string expected = relative == "." ? project.Namespace : project.Namespace + "." + relative.Replace(Path.DirectorySeparatorChar, '.');

            string text = File.ReadAllText(file);
            var declared = NamespaceDeclaration().Match(text);
            string shown = Path.GetRelativePath(top, file);
            if (declared.Success && declared.Groups[1].Value != expected)
                problems.Add($"{shown}: declares {declared.Groups[1].Value}, its folder gives {expected}");
            else if (!declared.Success && TypeDeclaration().IsMatch(text))
                problems.Add($"{shown}: declares no namespace, its folder gives {expected}");
        }
        return problems;
    }

    /// <summary>The nearest folder at or above <paramref name="folder"/> (within <paramref name="top"/>) with a project file, and its root namespace.</summary>
    private static (string Folder, string Namespace) ProjectOf(string folder, string top, Dictionary<string, (string, string)> known)
    {
        // Answers are kept per folder for one Check, so files sharing a folder read the project
        // file once.
        if (known.TryGetValue(folder, out var found)) return found;
        string project = Directory.EnumerateFiles(folder, "*.csproj").FirstOrDefault();
        (string, string) result;
        if (project != null)
        {
            var m = RootNamespaceProperty().Match(File.ReadAllText(project));
            result = (folder, m.Success ? m.Groups[1].Value : Path.GetFileNameWithoutExtension(project));
        }
        else
        {
            string parent = Path.GetDirectoryName(folder);
            // The climb ends at top: from there the parent's relative path is "..", and the result
            // is a null folder, which makes Check skip the file.
            bool inside = parent != null && Path.GetRelativePath(top, parent) is var r && !r.StartsWith("..", StringComparison.Ordinal);
            result = inside ? ProjectOf(parent, top, known) : (null, null);
        }
        known[folder] = result;
        return result;
    }

    private static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Brakmoor.slnx"))) return dir.FullName;
        throw new InvalidOperationException("the checkout's root was not found above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// The keyword must start its line, so indented text does not match. The whitespace after the
    /// name may span a line break, which lets a brace on the next line match too.
    /// </summary>
    [GeneratedRegex(@"^namespace\s+([\w.]+)\s*(?:;|\{|$)", RegexOptions.Multiline)]
    private static partial Regex NamespaceDeclaration();

    /// <summary>
    /// Consulted when no namespace was found, to tell a file with types from one holding global
    /// usings or assembly attributes alone.
    /// </summary>
    [GeneratedRegex(@"^\s*(?:(?:public|internal|file|static|sealed|abstract|partial|readonly|ref|unsafe)\s+)*(?:class|struct|interface|enum|record|delegate)\s", RegexOptions.Multiline)]
    private static partial Regex TypeDeclaration();

    [GeneratedRegex(@"<RootNamespace>\s*([\w.]+)\s*</RootNamespace>")]
    private static partial Regex RootNamespaceProperty();
}
