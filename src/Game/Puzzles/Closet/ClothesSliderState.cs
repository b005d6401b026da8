using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>
/// Saves whether a piece of clothing is pushed aside and where it hangs, so that a loaded save shows the
/// closet (and the blue dress's variable) as it was. A slide in progress is saved as finished.
/// </summary>
public sealed class ClothesSliderState : PersistentState
{
    public VaelHomeRoom_Closet_ClothesSlider? slider;

    public sealed class ClothesData : RememberData
    {
        public bool slid;
        public float x, y, z;
    }

    VaelHomeRoom_Closet_ClothesSlider? Slider => slider ??= GetComponent<VaelHomeRoom_Closet_ClothesSlider>();

    public override string SaveData()
    {
        var data = Stamp(new ClothesData());
        if (Slider is { } s)
        {
            var (position, slid) = s.RestingState;
            data.slid = slid;
            (data.x, data.y, data.z) = (position.X, position.Y, position.Z);
        }
        return RecordSerializer.Serialize(data);
    }

    public override void LoadData(string text)
    {
        var data = ReadRecord<ClothesData>(text);
        if (data == null || Slider is not { } s) return;
        s.Restore(data.slid, new Vector3(data.x, data.y, data.z));
    }
}
