namespace Velquist.Engine.Routines;

/// <summary>Something that finishes later, such as a web request; a routine yielding it resumes once it is done.</summary>
public interface IPendingOperation
{
    bool IsDone { get; }
}
