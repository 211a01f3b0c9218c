namespace Velquist.Game.Scenes.Gameplay.Courses;

/// <summary>The pieces a stunt course is laid from, in driving order.</summary>
public enum SegmentKind
{
    /// <summary>A flat run of <c>length</c> metres.</summary>
    Straight,

    /// <summary>A straight run that climbs (or drops) <c>rise</c> metres; a kicker launches the car off its end.</summary>
    Ramp,

    /// <summary>A flat turn through <c>angle</c> degrees (positive turns left) on a centre-line <c>radius</c>.</summary>
    Curve,

    /// <summary>A turn whose road leans into it by up to <c>bank</c> degrees.</summary>
    Bank,

    /// <summary>A half-pipe: a floor with curved walls, straight or turning.</summary>
    Tube,

    /// <summary>Open air: the car flies <c>length</c> metres and lands <c>drop</c> metres lower.</summary>
    Gap,

    /// <summary>The last platform, holding the finish volume.</summary>
    Finish,
}
