using Marrowgate.Platform.Scenes;
using Marrowgate.Platform.UI;

namespace Marrowgate.Platform.Tests.UI;

/// <summary>Asks for the not-available box every frame while shown, placed as the ads screen places it.</summary>
internal sealed class OverlayCaller : Component
{
    private TextStyle? _style;

    public bool Show { get; set; }

    protected internal override void Update()
    {
        if (!Show) return;
        var ui = Engine.UI;
        _style ??= new TextStyle(ui.Overlay.BoxStyle) { FontSize = 40, Alignment = TextAnchor.MiddleCenter };
        var w = (int)ui.ScreenSize.X;
        var h = (int)ui.ScreenSize.Y;
        ui.Overlay.Box(new Rect(w / 2 - 200, h / 2 - 200, 400, 150), "Video Not Avaiable!\n Try again later", _style);
    }
}
