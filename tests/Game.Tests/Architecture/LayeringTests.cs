/*
 * Guards which way references may run between the engine, the game and the game's folders. Most
 * checks read the built assemblies through reflection and NetArchTest, with the order of Layers
 * deciding what counts as higher. The last test reads the source files instead, so it needs the
 * repository on disk, which RepositoryRoot finds by climbing from the test binaries.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using Chopline.Engine;
using Chopline.Game.Composition;
using NetArchTest.Rules;

namespace Chopline.Game.Tests.Architecture;

/// <summary>
/// The references between the engine, the game and its folders, read from the built
/// assemblies (method bodies included): each folder names only the folders below it.
/// </summary>
public class LayeringTests
{
    // Lowest first; a folder may use any folder before it.
    private static readonly string[] Layers =
    {
        "Chopline.Game.Core",
        "Chopline.Game.Services",
        "Chopline.Game.Sound",
        "Chopline.Game.Progression",
        "Chopline.Game.Cutting",
        "Chopline.Game.Run",
        "Chopline.Game.Ui",
        "Chopline.Game.Composition",
    };

    private static readonly Assembly GameAssembly = typeof(GameScenes).Assembly;
    private static readonly Assembly EngineAssembly = typeof(Scene).Assembly;

    public static TheoryData<string> LayerNames => new(Layers);

    [Theory]
    [MemberData(nameof(LayerNames))]
    public void A_game_folder_refers_only_to_the_folders_below_it(string layer)
    {
        // Drops everything up to and including the layer itself: for "Chopline.Game.Run" this
        // leaves Ui and Composition.
        var higher = Layers.SkipWhile(l => l != layer).Skip(1).ToArray();
        if (higher.Length == 0) return; // the composition root joins everything

        var result = Types.InAssembly(GameAssembly).That().ResideInNamespace(layer)
            .ShouldNot().HaveDependencyOnAny(higher).GetResult();

        // The message is built even when the rule holds, so a null FailingTypes has to be replaced
        // by an empty list.
        Assert.True(result.IsSuccessful, layer + " names a higher folder in: " + string.Join(", ", (result.FailingTypes ?? Array.Empty<NetArchTest.Rules.IType>()).Select(t => t.FullName)));
    }

    [Fact]
    public void The_engine_refers_to_no_game_type_and_the_game_to_no_raylib_or_desktop_type()
    {
        Assert.DoesNotContain(EngineAssembly.GetReferencedAssemblies(), a => a.Name!.StartsWith("Chopline.Game", StringComparison.Ordinal));
        var engine = Types.InAssembly(EngineAssembly).ShouldNot().HaveDependencyOnAny("Chopline.Game", "Chopline.Desktop", "Raylib_cs").GetResult();
        Assert.True(engine.IsSuccessful, "engine types naming the game or the desktop: " + string.Join(", ", (engine.FailingTypes ?? Array.Empty<NetArchTest.Rules.IType>()).Select(t => t.FullName)));

        // These are assembly names, compared whole: "Raylib-cs" has a hyphen where the namespace
        // below has an underscore, and "Chopline" does not match Chopline.Engine, which the game
        // may use.
        Assert.DoesNotContain(GameAssembly.GetReferencedAssemblies(), a => a.Name is "Raylib-cs" or "Chopline");
        var game = Types.InAssembly(GameAssembly).ShouldNot().HaveDependencyOnAny("Raylib_cs", "Chopline.Desktop").GetResult();
        Assert.True(game.IsSuccessful, "game types naming raylib or the desktop: " + string.Join(", ", (game.FailingTypes ?? Array.Empty<NetArchTest.Rules.IType>()).Select(t => t.FullName)));
    }

    [Fact]
    public void Every_game_type_sits_in_the_namespace_of_a_folder()
    {
        // Nested types are left out because they share the namespace of their outer type. The
        // match is exact, so a type with no namespace, or in one deeper than a listed layer,
        // counts as stray.
        var stray = GameAssembly.GetTypes()
            .Where(t => !t.IsNested && !IsCompilerMade(t) && (t.Namespace == null || !Layers.Contains(t.Namespace)))
            .Select(t => t.FullName)
            .ToList();

        Assert.Empty(stray);
    }

    [Fact]
    public void Every_source_file_of_the_game_declares_the_namespace_of_its_top_folder()
    {
        var root = Path.Combine(RepositoryRoot(), "src", "Game");
        var wrong = new List<string>();
        foreach (var file in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(root, file);
            var top = relative.Split(Path.DirectorySeparatorChar)[0];
            // Build output is skipped, and so are files lying directly in the root, which have no
            // top folder to compare with.
            if (top is "obj" or "bin" || !relative.Contains(Path.DirectorySeparatorChar)) continue;
            // Only the first letter is raised, so a file at run/Sub/X.cs has to declare
            // "Chopline.Game.Run"; deeper folders add nothing.
            string expected = "Chopline.Game." + char.ToUpperInvariant(top[0]) + top[1..];
            // The pattern takes both namespace forms, at the start of a line. A file that declares
            // none gives an empty sequence and passes.
            var declared = Regex.Matches(File.ReadAllText(file), @"^namespace\s+([\w.]+)", RegexOptions.Multiline).Select(m => m.Groups[1].Value);
            if (declared.Any(n => n != expected)) wrong.Add(relative + ": " + string.Join(", ", declared));
        }

        Assert.Empty(wrong);
    }

    /// <summary>
    /// A name written in C# cannot start with an angle bracket. Types in System or Microsoft
    /// namespaces are let through as well, as they belong to no game folder.
    /// </summary>
    private static bool IsCompilerMade(Type t) =>
        t.Name.StartsWith('<') || t.Name.StartsWith("__", StringComparison.Ordinal)
        || t.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute), false)
        || (t.Namespace?.StartsWith("System", StringComparison.Ordinal) ?? false)
        || (t.Namespace?.StartsWith("Microsoft", StringComparison.Ordinal) ?? false);

    /// <summary>
    /// Parent is null above the drive's root, which ends the climb and leads to the exception.
    /// </summary>
    private static string RepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Chopline.sln"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("Chopline.sln not found above " + AppContext.BaseDirectory);
    }
}
