namespace Game.Engine;

/// <summary>Chainable calls for writing a tree as one expression. Each returns the object that it was called on.</summary>
public static class SceneBuilding
{
    public static SceneObject With(this SceneObject self, params ReadOnlySpan<SceneComponent> components)
    {
        foreach (var component in components)
            self.Add(component);
        return self;
    }

    public static SceneObject With<T>(this SceneObject self, T component, out T added)
        where T : SceneComponent
    {
        added = self.Add(component);
        return self;
    }

    public static SceneObject WithChildren(this SceneObject self, params IEnumerable<SceneObject> children)
    {
        foreach (var child in children)
            child.SetParent(self);
        return self;
    }

    /// <summary>Gives the object a variable in the middle of an expression.</summary>
    public static SceneObject As(this SceneObject self, out SceneObject variable) => variable = self;

    public static SceneObject Named(this SceneObject self, string name)
    {
        self.Name = name;
        return self;
    }

    public static SceneObject Tagged(this SceneObject self, string tag)
    {
        self.Tag = tag;
        return self;
    }

    /// <summary>Puts the object and all below it on a layer.</summary>
    public static SceneObject OnLayer(this SceneObject self, int layer)
    {
        self.Layer = layer;
        foreach (var child in self.Children)
            child.OnLayer(layer);
        return self;
    }

    public static SceneObject Inactive(this SceneObject self)
    {
        self.SetActive(false);
        return self;
    }

    public static SceneObject At(this SceneObject self, Vector3 localPosition)
    {
        self.Transform.LocalPosition = localPosition;
        return self;
    }

    public static SceneObject At(this SceneObject self, float x, float y, float z) => self.At(new Vector3(x, y, z));

    public static SceneObject Rotated(this SceneObject self, float pitch, float yaw, float roll)
    {
        self.Transform.LocalEulerAngles = new Vector3(pitch, yaw, roll);
        return self;
    }

    public static SceneObject Scaled(this SceneObject self, float x, float y, float z)
    {
        self.Transform.LocalScale = new Vector3(x, y, z);
        return self;
    }

    public static SceneObject Scaled(this SceneObject self, float scale) => self.Scaled(scale, scale, scale);

    /// <summary>Brings the tree to life under <paramref name="parent"/>, or as a root of the main scene.</summary>
    public static SceneObject Spawn(this SceneObject self, SceneObject? parent = null)
    {
        if (parent is null)
            return Scenes.Main.Add(self);

        self.SetParent(parent);
        return self;
    }
}
