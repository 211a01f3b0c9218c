namespace Velquist.Engine.UI;

/// <summary>Small symbols the renderer draws from shapes, so meaning never rests on colour alone.</summary>
public enum Icon
{
    None, Padlock, Gold, Cash, Star, StarOutline, Pause, Play, Restart, Home, Next, Brake, Nitro,
    ArrowLeft, ArrowRight, ArrowUp, ArrowDown, Wheel, Tilt, Buttons, Check, Close, Gift, Clock, Bomb, Siren, Video,
}
