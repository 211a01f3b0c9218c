namespace Velquist.Engine.Rendering;

/// <summary>Something that remembers its place in a <see cref="SlotList{T}"/>, so leaving the list costs no search.</summary>
internal interface ISlotted
{
    int Slot { get; set; }
}
