/*
 * Names three mouse buttons; Left is 0, so also the default.
 */
namespace UrbanSiege.Platform.Input;

public enum MouseButton
{
    Left,
    Right,
    Middle,
}
