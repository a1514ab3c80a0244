namespace Chopline.Game.Run;

/// <summary>A list of section templates (plain ones or trap ones).</summary>
public sealed class BoardsConfig
{
    public List<SectionTemplate> boards = new();
}
