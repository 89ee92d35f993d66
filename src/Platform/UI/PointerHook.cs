/*
 * Names the pointer callbacks PointerHandlers matches to overrides and delivers.
 */
namespace UrbanSiege.Platform.UI;

internal enum PointerHook
{
    Down,
    Up,
    Click,
}
