using Lentera.Game;
using Lentera.Engine;

namespace Lentera.Content;

public static partial class LevelKit
{
    /// <summary>The switch that shows only the decoration of the area being played: one group per
    /// area, in the areas' order.</summary>
    public sealed class DecorationSwitch
    {
        private readonly World w;
        private readonly MeshCombineActivation switcher;

        private DecorationSwitch(World w, MeshCombineActivation switcher)
        {
            this.w = w;
            this.switcher = switcher;
        }

        /// <summary>The switch, outside every area, so it keeps listening while they change.</summary>
        public static DecorationSwitch Place(World w) => new(w, w.CreateObject("Area Decoration").Add(new MeshCombineActivation()));

        /// <summary>The next area's group ("Decoration N"), hidden until its area is played.</summary>
        public SceneObject Group()
        {
            var group = w.CreateObject($"Decoration {switcher.mcs.Count}");
            group.SetActive(false);
            switcher.mcs.Add(new MeshCombineActivation.MeshCombinerDecoration { decorations = { group } });
            return group;
        }
    }

    /// <summary>Decoration the lowest preset removes: the returned object, <paramref name="inner"/>,
    /// is the one child of <paramref name="name"/>, which carries the switch; build it inside.</summary>
    public static SceneObject Removable(World w, string name, string inner)
    {
        var removable = w.CreateObject(name);
        removable.Add(new RemoveDecoration());
        return w.CreateObject(inner, removable);
    }
}
