/*
 * Looks up descendants of a small fixed tree by slash-separated paths and checks which object
 * comes back, or that none does. Tree builds the scene, Find runs from its root, and PathOf turns
 * the result back into a full path, which tells the two objects named "hand" apart.
 */
namespace Chopline.Engine.Tests;

public class TransformFindTests
{
    // root
    //   arm
    //     hand
    //       finger
    //   arm2
    //     hand    (a second "hand": the path decides which)
    private static (Scene Scene, Transform Root) Tree()
    {
        var scene = new Scene("Find");
        var root = scene.CreateObject("root").Transform;
        var arm = scene.CreateObject("arm", root).Transform;
        var hand = scene.CreateObject("hand", arm).Transform;
        scene.CreateObject("finger", hand);
        var arm2 = scene.CreateObject("arm2", root).Transform;
        scene.CreateObject("hand", arm2);
        return (scene, root);
    }

    /// <summary>
    /// Expected paths start with the root's name, while searched ones start below it. "hand" alone
    /// gives null because the first name must be a direct child, and a slash at either end leaves
    /// an empty name that matches nothing.
    /// </summary>
    public static TheoryData<string, string?> Paths => new()
    {
        { "arm", "root/arm" },
        { "arm/hand", "root/arm/hand" },
        { "arm/hand/finger", "root/arm/hand/finger" },
        { "arm2/hand", "root/arm2/hand" },
        // A name is matched whole: "arm" is not a prefix match of "arm2", nor the reverse.
        { "ar", null },
        { "arm2/hand/finger", null },
        { "hand", null },
        { "arm/missing", null },
        { "arm/", null },
        { "/arm", null },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void A_path_names_a_child_chain_from_this_transform(string path, string? expected)
    {
        var (scene, root) = Tree();
        // The caller owns the scene that Tree returns and disposes it here.
        using (scene)
        {
            var found = root.Find(path);
            Assert.Equal(expected, found == null ? null : PathOf(found));
        }
    }

    [Fact]
    public void Finding_a_deep_path_again_and_again_allocates_nothing()
    {
        var (scene, root) = Tree();
        using (scene)
        {
            // One call before measuring keeps first-call costs out of the count.
            root.Find("arm/hand/finger");
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 100; i++)
            {
                Assert.NotNull(root.Find("arm/hand/finger"));
                // A miss must be free as well; this one matches arm2 and fails only at the second
                // name.
                Assert.Null(root.Find("arm2/thumb"));
            }
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        }
    }

    /// <summary>
    /// Climbs to the topmost parent and joins the names on the way back, giving for example
    /// "root/arm/hand/finger".
    /// </summary>
    private static string PathOf(Transform t) => t.Parent == null ? t.GameObject.Name : PathOf(t.Parent) + "/" + t.GameObject.Name;
}
