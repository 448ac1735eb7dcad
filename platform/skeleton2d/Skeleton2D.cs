using System.Numerics;

namespace VornePlatform;

/// <summary>A bone of a posed skeleton: its local pose and, after <see cref="Skeleton2D.updateWorldTransform"/>, its matrix to skeleton space.</summary>
public sealed class Bone2D
{
    public Bone2D(BoneData2D data, Bone2D? parent)
    {
        this.data = data;
        this.parent = parent;
    }

    public BoneData2D data { get; }
    public Bone2D? parent { get; }
    public float x, y, rotation, scaleX = 1, scaleY = 1;

    public Matrix3x2 world = Matrix3x2.Identity;

    public void setToSetupPose()
    {
        x = data.x;
        y = data.y;
        rotation = data.rotation;
        scaleX = data.scaleX;
        scaleY = data.scaleY;
    }

    public Matrix3x2 local =>
        Matrix3x2.CreateScale(scaleX, scaleY) * Matrix3x2.CreateRotation(rotation * MathF.PI / 180f) * Matrix3x2.CreateTranslation(x, y);
}

/// <summary>A slot of a posed skeleton: its tint and the attachment it shows now.</summary>
public sealed class Slot2D
{
    public Slot2D(SlotData2D data, Bone2D bone)
    {
        this.data = data;
        this.bone = bone;
    }

    public SlotData2D data { get; }
    public Bone2D bone { get; }
    public Color32 color;
    public Attachment2D? attachment;
}

/// <summary>
/// One posed instance of a skeleton: bones, slots in draw order, the skin in use, a tint, a scale and a
/// horizontal flip. Animations write the local poses; <see cref="updateWorldTransform"/> makes the matrices.
/// </summary>
public sealed class Skeleton2D
{
    private readonly Bone2D[] _bones;
    private readonly Slot2D[] _slots;

    public Skeleton2D(SkeletonData2D data)
    {
        this.data = data;
        _bones = new Bone2D[data.bones.Count];
        for (int i = 0; i < _bones.Length; i++)
        {
            BoneData2D b = data.bones[i];
            _bones[i] = new Bone2D(b, b.parent >= 0 ? _bones[b.parent] : null);
        }
        _slots = new Slot2D[data.slots.Count];
        for (int i = 0; i < _slots.Length; i++)
            _slots[i] = new Slot2D(data.slots[i], _bones[data.slots[i].bone]);
        skin = data.defaultSkin;
        setToSetupPose();
        updateWorldTransform();
    }

    public SkeletonData2D data { get; }
    public IReadOnlyList<Bone2D> bones => _bones;
    public IReadOnlyList<Slot2D> slots => _slots;
    public Skin2D? skin { get; private set; }

    /// <summary>Multiplies every slot's tint.</summary>
    public Color32 color = Color32.white;

    public float scaleX = 1, scaleY = 1;
    public bool flipX;

    public Bone2D? findBone(string name)
    {
        int i = data.findBone(name);
        return i < 0 ? null : _bones[i];
    }

    public Slot2D? findSlot(string name)
    {
        int i = data.findSlot(name);
        return i < 0 ? null : _slots[i];
    }

    public void setToSetupPose()
    {
        setBonesToSetupPose();
        setSlotsToSetupPose();
    }

    public void setBonesToSetupPose()
    {
        foreach (Bone2D b in _bones)
            b.setToSetupPose();
    }

    public void setSlotsToSetupPose()
    {
        for (int i = 0; i < _slots.Length; i++)
        {
            _slots[i].color = _slots[i].data.color;
            _slots[i].attachment = getAttachment(i, _slots[i].data.attachment);
        }
    }

    /// <summary>The attachment of a slot by name in the skin in use, else in the default skin; none for "".</summary>
    public Attachment2D? getAttachment(int slot, string name)
    {
        if (name.Length == 0)
            return null;
        return skin?.get(slot, name) ?? data.defaultSkin?.get(slot, name);
    }

    /// <summary>Uses a skin by name; the slots show the new skin's forms of what they showed. An unknown name changes nothing.</summary>
    public bool setSkin(string name)
    {
        Skin2D? next = data.findSkin(name);
        if (next == null)
            return false;
        skin = next;
        for (int i = 0; i < _slots.Length; i++)
        {
            string shown = _slots[i].attachment?.name ?? _slots[i].data.attachment;
            _slots[i].attachment = getAttachment(i, shown);
        }
        return true;
    }

    public void updateWorldTransform()
    {
        Matrix3x2 top = Matrix3x2.CreateScale(flipX ? -scaleX : scaleX, scaleY);
        foreach (Bone2D b in _bones)
            b.world = b.local * (b.parent != null ? b.parent.world : top);
    }
}
