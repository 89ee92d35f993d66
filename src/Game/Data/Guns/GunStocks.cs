/*
 * Builds the stock from boxes and tubes in the receiver's own space, where the muzzle points along
 * +z. Each shape starts at the receiver's rear face and runs StockLength towards -z, closed by an
 * end plate. Heights and widths scale with the receiver, so one shape fits guns of different
 * sizes. A shape without a case, such as None on the pistol, adds nothing.
 */
using System.Numerics;
using UrbanSiege.Platform.Rendering;

namespace UrbanSiege.Game.Data.Guns;

/// <summary>The stock behind a long gun's receiver, by its shape.</summary>
internal static class GunStocks
{
    public static void Add(MeshBuilder b, GunLook look)
    {
        var (w, h, l) = (look.Receiver.X, look.Receiver.Y, look.Receiver.Z);
        var (back, sl) = (-l / 2f, look.StockLength);
        var plate = GunParts.Shade(look.Furniture, 0.45f);
        switch (look.Stock)
        {
            case StockShape.Solid:
                b.AddBox(new Vector3(0f, -h * 0.12f, back - sl / 2f), new Vector3(w * 0.9f, h, sl), look.Furniture);
                // Centred half its thickness past the end, so the plate's front face meets the
                // stock without overlap.
                b.AddBox(new Vector3(0f, -h * 0.17f, back - sl - 0.006f), new Vector3(w * 0.95f, h * 1.2f, 0.012f), plate);
                break;
            case StockShape.Skeleton:
                b.AddBox(new Vector3(0f, h * 0.25f, back - sl / 2f), new Vector3(w * 0.5f, h * 0.2f, sl), look.Furniture);
                b.AddBox(new Vector3(0f, -h * 0.45f, back - sl / 2f), new Vector3(w * 0.5f, h * 0.2f, sl), look.Furniture);
                // Spans -0.75h to 0.55h, covering the ends of both bars (-0.55h to 0.35h).
                b.AddBox(new Vector3(0f, -h * 0.1f, back - sl), new Vector3(w * 0.9f, h * 1.3f, 0.016f), plate);
                break;
            case StockShape.Wire:
                foreach (var side in (float[])[-1f, 1f])
                    b.Tube(new Vector3(side * w * 0.3f, -h * 0.05f, back - sl / 2f), 0.003f, sl, look.Metal, 6);
                b.AddBox(new Vector3(0f, -h * 0.1f, back - sl), new Vector3(w * 0.75f, h * 0.95f, 0.008f), look.Metal);
                break;
            case StockShape.Wooden:
                b.AddBox(new Vector3(0f, -h * 0.15f, back - sl * 0.2f), new Vector3(w * 0.8f, h * 0.75f, sl * 0.4f), look.Furniture);
                // Runs from 0.38 to 1.0 of the length, overlapping the wrist, which ends at 0.4,
                // so no gap shows.
                b.AddBox(new Vector3(0f, -h * 0.32f, back - sl * 0.69f), new Vector3(w * 0.95f, h * 1.45f, sl * 0.62f), look.Furniture);
                b.AddBox(new Vector3(0f, -h * 0.32f, back - sl - 0.005f), new Vector3(w * 0.98f, h * 1.5f, 0.01f), plate);
                break;
        }
    }
}
