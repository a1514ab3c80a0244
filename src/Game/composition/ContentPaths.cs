using Chopline.Game.Ui;
using Chopline.Game.Sound;

namespace Chopline.Game.Composition;

/// <summary>Where the game's content files are; by default the content folder next to the binaries.</summary>
public sealed class ContentPaths
{
    public ContentPaths(string root) => Root = root;

    public string Root { get; }

    public string Boards => Path.Combine(Root, "boards", "boards.json");

    public string Curves => Path.Combine(Root, "curves");

    public string MainScreenLayout => Path.Combine(Root, "ui", "main_screen.json");

    public string Sounds => Path.Combine(Root, "sounds", SoundBank.FileName);

    public static ContentPaths NextToBinaries() => new(Path.Combine(AppContext.BaseDirectory, "content"));
}
