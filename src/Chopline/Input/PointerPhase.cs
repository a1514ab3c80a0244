/*
 * Steps of one touch; PointerQueue changes IsDown on Down and Up only.
 */
namespace Chopline.Desktop.Input;

public enum PointerPhase
{
    Down,
    Move,
    Up,
}
