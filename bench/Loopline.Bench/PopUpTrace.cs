using System.Globalization;
using Platform.Engine.Maths;
using Platform.Engine.Scenes;
using Platform.Engine.Ui;

namespace Loopline.Bench;

/// <summary>
/// One number for how the pay board played: after every frame of the full map, each pop-up's activity, place, fade
/// and text, and how many name plates stand, folded into a hash. A change to how the board keeps its books must
/// leave the number as it was.
/// </summary>
public static class PopUpTrace
{
    public static int Run(int maps, int frames)
    {
        Scene scene = FullMap.Build(PlayingMapCopies.Write(maps));
        var plates = new List<NamePlate>();
        ulong hash = 14695981039346656037UL;
        void Mix(float value) => hash = (hash ^ BitConverter.SingleToUInt32Bits(value)) * 1099511628211UL;
        long shown = 0;
        for (int i = 0; i < frames; i++)
        {
            scene.Frame(FullMap.Step);
            foreach (SceneObject root in scene.RootObjects)
            {
                if (root.GetComponent<FadeGroup>() is not { } popUp)
                    continue;
                Mix(root.ActiveSelf ? 1f : 0f);
                if (!root.ActiveSelf)
                    continue;
                shown++;
                Vec3 at = root.Node.Position;
                Mix(at.X);
                Mix(at.Y);
                Mix(at.Z);
                Mix(popUp.Alpha);
                foreach (char c in root.GetComponentInChildren<TextLabel>(includeInactive: true)!.Characters)
                    Mix(c);
            }
            plates.Clear();
            scene.FindAll(plates);
            Mix(plates.Count);
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{maps} maps, {frames} frames: pop-up trace {hash:x16}, {shown} pop-ups shown over the frames"));
        return 0;
    }
}
