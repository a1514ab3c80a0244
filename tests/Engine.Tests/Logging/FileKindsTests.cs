/*
 * Checks how a path is sorted into a kind, using real entries that NonRegularPaths makes in a temp
 * folder plus a few device paths. `Of` reports on the path itself, so a link stays a link, while
 * `OfTarget` reports on whatever the link leads to.
 */
namespace Chopline.Engine.Tests.Logging;

public class FileKindsTests
{
    [Theory]
    [InlineData(FileKind.Regular)]
    [InlineData(FileKind.Directory)]
    [InlineData(FileKind.SymbolicLink)]
    [InlineData(FileKind.Special)]
    public void A_path_is_told_for_what_it_is_itself_without_opening_it(FileKind kind)
    {
        using var paths = new NonRegularPaths();
        // A FIFO would block an open: the answer must come without one.
        Assert.Equal(kind, FileKinds.Of(paths.Make("p", kind)));
    }

    [Theory]
    [InlineData("/dev/null", FileKind.Special)]
    [InlineData("/dev/zero", FileKind.Special)]
    [InlineData("/no/such/path", FileKind.Missing)]
    public void Devices_are_special_and_a_missing_path_is_missing(string path, FileKind kind) =>
        Assert.Equal(kind, FileKinds.Of(path));

    [Fact]
    public void The_target_of_a_link_is_what_counts_when_following_it_and_a_dangling_link_ends_nowhere()
    {
        using var paths = new NonRegularPaths();
        string link = paths.Make("link", FileKind.SymbolicLink);
        Assert.Equal(FileKind.Regular, FileKinds.OfTarget(link));
        // The FIFO is made while the arguments are evaluated, so it exists before the link to it
        // does.
        File.CreateSymbolicLink(paths.In("to-fifo"), paths.Make("fifo", FileKind.Special));
        Assert.Equal(FileKind.Special, FileKinds.OfTarget(paths.In("to-fifo")));
        // Nothing is created at "gone", so the link exists while its target does not.
        File.CreateSymbolicLink(paths.In("dangling"), paths.In("gone"));
        Assert.Equal(FileKind.SymbolicLink, FileKinds.Of(paths.In("dangling")));
        Assert.Equal(FileKind.Missing, FileKinds.OfTarget(paths.In("dangling")));
    }
}
