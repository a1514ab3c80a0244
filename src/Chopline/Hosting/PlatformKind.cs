/*
 * Names three desktop operating systems; an unset value equals Linux.
 */
namespace Chopline.Desktop.Hosting;

public enum PlatformKind
{
    Linux,
    Windows,
    MacOs,
}
