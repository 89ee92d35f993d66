using System.Numerics;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Platform.UI;

/// <summary>
/// The interface's pointer events. The input side calls <see cref="Process"/> once a frame with that
/// frame's pointers. A press goes to the topmost raycast-target image under it (canvases by their
/// stacking, then later siblings and children on top); pointer down goes to the handlers on that
/// object or its nearest parent with a down handler; the release goes where the press decided, even
/// if the pointer has moved away; a click follows only when the release is over an image whose click
/// handler is the one the press found. Hidden objects and disabled components receive nothing.
/// </summary>
public static class UiEvents
{
    public static void Process(IReadOnlyList<UiPointer> pointers)
    {
        ArgumentNullException.ThrowIfNull(pointers);
        UiEventSystem.Current.Process(pointers);
    }

    /// <summary>The topmost image that takes presses at a screen point, or null.</summary>
    public static Image? ImageAt(Vector2 screenPoint) => UiEventSystem.Current.ImageAt(screenPoint);

    /// <summary>The object whose image takes presses at a screen point, or null.</summary>
    public static SceneObject? ObjectAt(Vector2 screenPoint) => ImageAt(screenPoint)?.Owner;
}
