using Raylib_cs;
using Texture = FestivalGuide.Engine.Rendering.Texture;
using Color = Raylib_cs.Color;
using RL = Raylib_cs.Raylib;

namespace FestivalGuide.Benchmarks.ArPanel;

/// <summary>
/// The yardstick: raylib alone in the open window, uploading a camera picture every other frame and
/// drawing it to cover the window, nothing else.
/// </summary>
public static class BarePictureLoop
{
    public static List<double> Run(Texture picture, int frames, Func<Action, double> paced)
    {
        var pixels = (byte[])picture.Pixels.Clone();
        var image = RL.GenImageColor(picture.Width, picture.Height, Color.Black);
        var gpu = RL.LoadTextureFromImage(image);
        RL.UnloadImage(image);
        RL.UpdateTexture(gpu, pixels);
        var spent = new List<double>();
        for (var i = 0; i < frames; i++)
        {
            var upload = i % 2 == 0;
            spent.Add(paced(() =>
            {
                if (upload)
                {
                    // A camera's next picture: other pixels each time.
                    pixels[(i * 4) % pixels.Length] ^= 0xff;
                    RL.UpdateTexture(gpu, pixels);
                }
                RL.BeginDrawing();
                RL.ClearBackground(Color.Black);
                var (w, h) = (RL.GetRenderWidth(), RL.GetRenderHeight());
                var scale = Math.Max((float)w / picture.Width, (float)h / picture.Height);
                var (dw, dh) = (picture.Width * scale, picture.Height * scale);
                RL.DrawTexturePro(gpu, new Rectangle(0, 0, picture.Width, picture.Height), new Rectangle((w - dw) / 2, (h - dh) / 2, dw, dh), System.Numerics.Vector2.Zero, 0, Color.White);
                RL.EndDrawing();
            }));
        }
        RL.UnloadTexture(gpu);
        return spent;
    }
}
