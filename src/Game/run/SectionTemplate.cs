using Chopline.Engine;

namespace Chopline.Game.Run;

/// <summary>A section kind that can be copied: its size, whether it is a trap, and the recipe of its object.</summary>
public sealed class SectionTemplate
{
    public SectionTemplate(int boardSize, bool isTrap, Template template)
    {
        BoardSize = boardSize;
        IsTrap = isTrap;
        Template = template;
    }

    public int BoardSize { get; }
    public bool IsTrap { get; }
    public Template Template { get; }

    public override string ToString() => Template.Name;
}
