using Raylib_cs;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Rendering;
using Zembrit.Engine.Runtime;
using Zembrit.Engine.Scene;
using Zembrit.Engine.Storage;

namespace Zembrit.Desktop;

/// <summary>
/// For the end-to-end test: when a file "NAME.request" appears in <see cref="Folder"/>, the frame that sees it is
/// written as "NAME.png" there (after everything is drawn) and the request is deleted (window host only). A file
/// "NAME.layout" gets "NAME.json" there instead: the <see cref="LayoutReport"/> of that frame, after its layout.
/// Both are written to a temporary name first, so a reader never sees half a file.
/// </summary>
public sealed class ShotOnRequest : Behaviour
{
    private IDisposable? system;
    private string? pending;
    private string? pendingLayout;

    public string Folder { get; set; } = string.Empty;

    protected override void Start() =>
        system = FrameLoop.Main.AddSystem(FrameOrder.Screenshot, Capture);

    protected override void Update()
    {
        if (string.IsNullOrEmpty(Folder) || !Directory.Exists(Folder))
        {
            return;
        }

        var request = pending is null ? Directory.EnumerateFiles(Folder, "*.request").Order().FirstOrDefault() : null;
        if (request is not null)
        {
            pending = Path.GetFileNameWithoutExtension(request);
            File.Delete(request);
        }

        if (pendingLayout is null && Directory.EnumerateFiles(Folder, "*.layout").Order().FirstOrDefault() is { } layout)
        {
            pendingLayout = Path.GetFileNameWithoutExtension(layout);
            File.Delete(layout);
        }
    }

    protected override void OnDestroy() => system?.Dispose();

    private void Capture()
    {
        if (pendingLayout is { } layout)
        {
            pendingLayout = null;
            AtomicFile.Write(Path.Combine(Folder, layout + ".json"), LayoutReport.Build());
            Log.Info($"[Demo] layout {layout} written");
        }

        if (pending is not { } name || !SceneRenderer.Draws)
        {
            return;
        }

        pending = null;
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (AtomicFile.WriteWith(Path.Combine(Folder, name + ".png"), temp => Raylib.ExportImage(image, temp)))
            {
                Log.Info($"[Demo] shot {name} written");
            }
            else
            {
                Log.Error($"[Demo] shot {name} could not be written");
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
