using UrbanSiege.Game.LevelPlay;

namespace UrbanSiege.Game.Player;

// The zoom: field of view eased toward the zoom step, the look's drag, the crosshair or sniper scope, and
// the zoom steps.
public partial class NewGun
{
    // A tenth of the way each frame: it eases in and never snaps.
    private void ApproachFieldOfView(float target)
    {
        if (NormalCamera is { } camera)
            camera.FieldOfView += (target - camera.FieldOfView) / 10f;
    }

    /// <summary>Toggles the zoom: field of view, drag factor, crosshair or sniper scope, and the aim sound.</summary>
    public void Zoom()
    {
        Zooming = !Zooming;
        var ui = UIManager.instance;
        if (!Zooming)
        {
            SetDrag(UnzoomedDrag);
            if (ui is not null)
                ui.isAiming = false;
            if (isSniper)
            {
                ui?.SniperScope?.SetActive(false);
                isScoped = false;
                if (gunCamera is not null)
                    gunCamera.Enabled = true;
                CancelCalls(nameof(SniperScopeDelay));
            }
            else
            {
                ui?.AKMCrosshair?.SetActive(true);
            }
        }
        else
        {
            SetDrag(ZoomedDrag);
            if (ui is not null)
                ui.isAiming = true;
            ui?.AKMCrosshair?.SetActive(false);
            if (isSniper)
            {
                ui?.SniperScope?.SetActive(true);
                if (!isScoped)
                {
                    isScoped = true;
                    CallLater(nameof(SniperScopeDelay), 0.2f);
                }
            }
        }
        if (isSoundOn)
            source_Aim?.PlayOnce();
    }

    private static void SetDrag(float factor)
    {
        if (RotationController.instance is { } look)
            look.rotationSpeed = factor;
    }

    // The gun model vanishes behind the scope overlay once the overlay is up.
    private void SniperScopeDelay()
    {
        if (gunCamera is not null)
            gunCamera.Enabled = false;
        isScoped = false;
    }

    public void ZoomDelta(int plus)
    {
        if (!Active)
            return;
        if (plus >= 1 && IndexZoom < ZoomFOVLists.Length - 1)
            IndexZoom++;
        else if (plus <= 0 && IndexZoom > 0)
            IndexZoom--;
    }

    /// <summary>Cycles through the zoom steps, then out.</summary>
    public void ZoomToggle()
    {
        Zooming = true;
        if (IndexZoom < ZoomFOVLists.Length - 1)
        {
            IndexZoom++;
            return;
        }
        Zooming = false;
        IndexZoom = 0;
    }
}
