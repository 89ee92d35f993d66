using System.Numerics;

namespace UrbanSiege.Platform.UI;

/// <summary>One pointer of a frame as the interface sees it: touches by finger id, the mouse as -1 (or as
/// touch 0 in touch mode); the position is in screen pixels, (0, 0) at the top-left.</summary>
public readonly record struct UiPointer(int Id, Vector2 Position, UiPointerPhase Phase);
