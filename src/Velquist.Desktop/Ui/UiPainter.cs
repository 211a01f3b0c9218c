using System.Numerics;
using Raylib_cs;
using Velquist.Engine.Diagnostics;
using Velquist.Engine.UI;
using Image = Velquist.Engine.UI.Image;
using Rect = Velquist.Engine.UI.Rect;
using RlColor = Raylib_cs.Color;

namespace Velquist.Desktop.Ui;

/// <summary>
/// Draws the widgets of every shown canvas over the 3D view, in the order the UI system lays them out.
/// Text waits in a queue and is drawn together after the shapes, except where a later shape would cover
/// queued text: then the queue is drawn first, so layering stays right while most frames switch between
/// the shape and font textures only once.
/// </summary>
public sealed class UiPainter : IDisposable
{
    private readonly FontSet _fonts;
    private readonly TextureCache _textures = new();
    private readonly List<TextRun> _pending = [];
    private readonly Dictionary<TextKey, TextFitter.Fitted> _fitted = [];
    private Icon? _lockIcon;
    private float _textScale = 1f;
    private ButtonColours _buttonColours = ButtonColours.Standard;
    private readonly Utf8Texts _utf8 = new();

    /// <param name="assetDirectory">Folder that holds the shipped font.</param>
    /// <param name="log">Where a missing font is reported.</param>
    public UiPainter(string assetDirectory, Log log) => _fonts = new FontSet(Path.Combine(assetDirectory, "Fonts"), log);

    /// <summary>Draws inside the frame's drawing block, after the 3D view.</summary>
    public void Draw(UiSystem ui, int screenWidth, int screenHeight)
    {
        ui.ScreenSize = new Vector2(screenWidth, screenHeight);
        _lockIcon = ui.LockIcon;
        _textScale = ui.TextScale;
        _buttonColours = ui.ButtonColours;
        // Indexed, so the list is not walked through a boxed enumerator every frame.
        var shown = ui.ShownWidgets();
        for (var i = 0; i < shown.Count; i++) Paint(shown[i]);
        FlushText();
        _textures.EndFrame();
    }

    private void Paint(UiDrawItem item)
    {
        var s = item.Scale;
        switch (item.Widget)
        {
            case Button button: PaintButton(button, item.Rect, s); break;
            case Slider slider: PaintSlider(slider, item.Rect, s); break;
            case Label label:
                QueueText(label.Text, item.Rect, label.FontSize * s * _textScale, label.Bold, label.Align, Ui.Draw.Rl(label.Color), label.Shadow, label.Wrap);
                break;
            case Image image: PaintImage(image, item.Rect, s); break;
            case Picture picture: PaintPicture(picture, item.Rect, s); break;
            case Panel panel: PaintPanel(panel, item.Rect, s); break;
        }
    }

    private void PaintPanel(Panel panel, Rect rect, float s)
    {
        BeforeShape(rect);
        if (panel.Texture != null) Texture(_textures.Get(panel.Texture), rect, Ui.Draw.Rl(panel.Color));
        else Ui.Draw.RoundedBox(rect, panel.CornerRadius * s, Ui.Draw.Rl(panel.Color));
    }

    private void PaintImage(Image image, Rect rect, float s)
    {
        var fill = Math.Clamp(image.FillAmount, 0f, 1f);
        if (fill <= 0f) return;
        var filled = image.FillVertical
            ? new Rect(rect.X, rect.Y + rect.Height * (1 - fill), rect.Width, rect.Height * fill)
            : new Rect(rect.X, rect.Y, rect.Width * fill, rect.Height);
        var color = Ui.Draw.Rl(image.Color);
        BeforeShape(rect);
        if (image.Texture != null)
        {
            var texture = _textures.Get(image.Texture);
            var source = image.FillVertical
                ? new Rectangle(0, texture.Height * (1 - fill), texture.Width, texture.Height * fill)
                : new Rectangle(0, 0, texture.Width * fill, texture.Height);
            Raylib.DrawTexturePro(texture, source, Ui.Draw.Rl(filled), Vector2.Zero, 0f, color);
        }
        else if (image.Icon != null)
        {
            var clip = fill < 1f;
            if (clip) Raylib.BeginScissorMode((int)filled.X, (int)filled.Y, (int)MathF.Ceiling(filled.Width), (int)MathF.Ceiling(filled.Height));
            if (image.Shadow)
            {
                var drop = Math.Max(1f, MathF.Round(2 * s));
                IconPainter.Paint(image.Icon, new Rect(rect.X, rect.Y + drop, rect.Width, rect.Height), new RlColor(0, 0, 0, (int)(color.A * 0.45f)), image.Rotation);
            }
            IconPainter.Paint(image.Icon, rect, color, image.Rotation);
            if (clip) Raylib.EndScissorMode();
        }
        else if (image.Rotation != 0f)
        {
            // A turned bar (a road on the map): square corners, turned about its centre.
            var centre = filled.Center;
            Raylib.DrawRectanglePro(new Rectangle(centre.X, centre.Y, filled.Width, filled.Height), new Vector2(filled.Width, filled.Height) * 0.5f, image.Rotation, color);
        }
        else
        {
            Ui.Draw.RoundedBox(filled, Math.Min(image.CornerRadius * s, Math.Min(filled.Width, filled.Height) * 0.5f), color);
        }
    }

    private void PaintPicture(Picture picture, Rect rect, float s)
    {
        BeforeShape(rect);
        Ui.Draw.RoundedBox(rect, picture.CornerRadius * s, Ui.Draw.Rl(picture.Background));
        if (picture.Image == null) return;
        var target = rect;
        if (picture.PreserveAspect)
        {
            var fit = Math.Min(rect.Width / picture.Image.Width, rect.Height / picture.Image.Height);
            var size = new Vector2(picture.Image.Width, picture.Image.Height) * fit;
            target = new Rect(rect.Center.X - size.X * 0.5f, rect.Center.Y - size.Y * 0.5f, size.X, size.Y);
        }
        Texture(_textures.Get(picture.Image), target, RlColor.White);
    }

    private void PaintButton(Button button, Rect rect, float s)
    {
        if (button.Tint is { A: <= 0f })
        {
            // A clear button over a picture or card: the picture is what the player taps, only the focus shows.
            if (button.IsFocused) Ui.Draw.RoundedOutline(rect.Inflate(4 * s), 16 * s, Math.Max(2f, 3 * s), Palette.Focus);
            return;
        }
        // A tinted or plain button carries white print; a coloured style its own.
        var look = button.Tint is null && button.Style != ButtonStyle.Plain ? _buttonColours.For(button.Style) : (ButtonLook?)null;
        var color = !button.Interactable ? Palette.Disabled
            : button.Tint is { } tint ? Ui.Draw.Rl(tint)
            : look is { } styled ? Ui.Draw.Rl(styled.Fill)
            : Palette.Plain;
        var ink = button.Interactable && look is { } print ? Ui.Draw.Rl(print.Print) : Palette.Text;
        if (button.IsHeld)
        {
            rect = rect.ScaledAroundCenter(0.94f);
            color = Ui.Draw.Scale(color, 0.78f);
        }
        else if (button.IsHovered)
        {
            color = Ui.Draw.Lighten(color, 0.2f);
        }

        var radius = Math.Min(rect.Width, rect.Height) * 0.5f;
        BeforeShape(rect.Inflate(8 * s));
        if (!button.IsHeld) Ui.Draw.Pill(rect with { Y = rect.Y + 4 * s }, new RlColor(0, 0, 0, 90));
        Ui.Draw.Pill(rect, color);
        // A lighter upper band gives a wide pill a little depth (on a round button it would float).
        if (rect.Width > rect.Height * 1.4f)
            Ui.Draw.RoundedBox(new Rect(rect.X + radius * 0.6f, rect.Y + rect.Height * 0.07f, rect.Width - radius * 1.2f, rect.Height * 0.22f),
            rect.Height * 0.11f, new RlColor(255, 255, 255, button.Style == ButtonStyle.Plain ? 10 : 22));
        if (button.IsFocused) Ui.Draw.RoundedOutline(rect.Inflate(5 * s), radius + 5 * s, Math.Max(2f, 3 * s), Palette.Focus);

        var locked = !button.Interactable && button.ShowLockWhenDisabled;
        var icon = locked ? _lockIcon ?? button.Icon : button.Icon;
        var textColor = button.Interactable ? ink : Palette.DisabledText;
        if (button.Text.Length == 0)
        {
            var side = Math.Min(rect.Width, rect.Height) * 0.78f;
            IconPainter.Paint(icon, new Rect(rect.Center.X - side * 0.5f, rect.Center.Y - side * 0.5f, side, side), ink, 0f);
            return;
        }
        var content = new Rect(rect.X + radius * 0.6f, rect.Y, Math.Max(0f, rect.Width - radius * 1.2f), rect.Height);
        if (icon != null)
        {
            var side = rect.Height * 0.62f;
            IconPainter.Paint(icon, new Rect(content.X, rect.Center.Y - side * 0.5f, side, side), ink, 0f);
            content = new Rect(content.X + side * 1.1f, content.Y, Math.Max(0f, content.Width - side * 1.1f), content.Height);
        }
        // A dark shadow lifts light print off its fill; under dark print it only smudges it.
        var lightPrint = textColor.R * 0.299f + textColor.G * 0.587f + textColor.B * 0.114f > 128f;
        QueueText(button.Text, content.Inflate(-2 * s), button.FontSize * s * _textScale, true, TextAlign.Center, textColor, lightPrint, false, preferOneLine: true);
    }

    private void PaintSlider(Slider slider, Rect rect, float s)
    {
        BeforeShape(rect.Inflate(rect.Height * 0.2f));
        var trackHeight = Math.Min(rect.Height, Math.Max(6f, rect.Height * 0.45f));
        var track = new Rect(rect.X, rect.Center.Y - trackHeight * 0.5f, rect.Width, trackHeight);
        Ui.Draw.Pill(track, Palette.Track);
        var fill = track with { Width = track.Width * slider.Value };
        var fillColor = Ui.Draw.Rl(slider.FillColor);
        if (fill.Width >= 1f) Ui.Draw.Pill(fill, fillColor);
        if (!slider.ShowHandle) return;
        var knob = new Vector2(track.X + track.Width * slider.Value, track.Center.Y);
        var knobRadius = rect.Height * (slider.IsDragged ? 0.58f : 0.5f);
        Raylib.DrawCircleV(knob + new Vector2(0, 2 * s), knobRadius, new RlColor(0, 0, 0, 90));
        Raylib.DrawCircleV(knob, knobRadius, slider.Interactable ? RlColor.White : Palette.Disabled);
        Raylib.DrawCircleV(knob, knobRadius * 0.45f, slider.Interactable ? fillColor : Palette.Track);
    }

    private static void Texture(Texture2D texture, Rect target, RlColor tint) =>
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), Ui.Draw.Rl(target), Vector2.Zero, 0f, tint);

    /// <param name="preferOneLine">Shrink a little on one line, and only wrap a caption that would otherwise get much smaller.</param>
    private void QueueText(string text, Rect box, float size, bool bold, TextAlign align, RlColor color, bool shadow, bool wrap, bool preferOneLine = false)
    {
        if (string.IsNullOrWhiteSpace(text) || box.Width < 1 || box.Height < 1 || color.A == 0) return;
        var fitted = Fit(text, box, size, bold, wrap, preferOneLine);
        var font = _fonts.Pick(fitted.Size, bold);
        var shadowOffset = new Vector2(0, Math.Max(1f, MathF.Round(fitted.Size * 0.06f)));
        for (var i = 0; i < fitted.Lines.Count; i++)
        {
            var origin = TextFitter.LineOrigin(box, fitted, i, align);
            if (shadow) _pending.Add(new TextRun(font, fitted.Lines[i], origin + shadowOffset, fitted.Size, Ui.Draw.Fade(Palette.Shadow, color.A / 255f), box));
            _pending.Add(new TextRun(font, fitted.Lines[i], origin, fitted.Size, color, box));
        }
    }

    /// <summary>The text's lines and size for its box; kept, since the same labels come back every frame.</summary>
    private TextFitter.Fitted Fit(string text, Rect box, float size, bool bold, bool wrap, bool preferOneLine)
    {
        var key = new TextKey(text, box.Width, box.Height, size, bold, wrap, preferOneLine);
        return _fitted.TryGetValue(key, out var known) ? known : FitAnew(key);
    }

    // Apart from Fit, so the measuring closure is only made for text not seen before.
    private TextFitter.Fitted FitAnew(TextKey key)
    {
        var (text, box, size, bold, wrap, preferOneLine) = (key.Text, new Rect(0, 0, key.Width, key.Height), key.Size, key.Bold, key.Wrap, key.PreferOneLine);
        float Measure(string line, float px) => Raylib.MeasureTextEx(_fonts.Pick(px, bold), line, px, 0f).X;
        var fitted = TextFitter.Fit(text, box, size, wrap, Measure);
        if (preferOneLine && fitted.Size < size * 0.8f)
        {
            var wrapped = TextFitter.Fit(text, box, size, true, Measure);
            if (wrapped.Size > fitted.Size) fitted = wrapped;
        }
        // Counters and timers make new texts all the time; start afresh rather than grow without end.
        if (_fitted.Count > 4000) _fitted.Clear();
        _fitted[key] = fitted;
        return fitted;
    }

    /// <summary>Draws the queued text first when the shape about to be drawn would cover some of it.</summary>
    private void BeforeShape(Rect area)
    {
        foreach (var run in _pending)
        {
            if (run.Box.X < area.Right && area.X < run.Box.Right && run.Box.Y < area.Bottom && area.Y < run.Box.Bottom)
            {
                FlushText();
                return;
            }
        }
    }

    private void FlushText()
    {
        foreach (var run in _pending) DrawRun(run);
        _pending.Clear();
    }

    private unsafe void DrawRun(in TextRun run)
    {
        fixed (byte* text = _utf8.Of(run.Text)) Raylib.DrawTextEx(run.Font, (sbyte*)text, run.Position, run.Size, 0f, run.Color);
    }

    public void Dispose()
    {
        _textures.Dispose();
        _fonts.Dispose();
    }

    private readonly record struct TextKey(string Text, float Width, float Height, float Size, bool Bold, bool Wrap, bool PreferOneLine);

    private readonly record struct TextRun(Font Font, string Text, Vector2 Position, float Size, RlColor Color, Rect Box);
}
