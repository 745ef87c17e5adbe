namespace Beeline.LevelTool.Generate;

/// <summary>What the dog stands on.</summary>
public enum Terrain
{
    /// <summary>Level ground across the screen.</summary>
    Flat,

    /// <summary>Ground with a raised step on one side.</summary>
    Step,

    /// <summary>The dog at the bottom of a pit in the ground.</summary>
    Pit,

    /// <summary>The dog on top of a pillar.</summary>
    Pillar,

    /// <summary>The dog on a ledge that sticks out of a side wall.</summary>
    Ledge,

    /// <summary>The dog on a platform in the air.</summary>
    Island,

    /// <summary>The dog at the bottom of a valley between two slopes.</summary>
    Valley,
}

/// <summary>A piece of the mechanics a level adds around the dog.</summary>
public enum Feature
{
    /// <summary>A cannot-draw wall between a hive and the dog.</summary>
    Wall,

    /// <summary>Cannot-draw walls on both sides of the dog (a roof can rest on them).</summary>
    TwinWalls,

    /// <summary>A cannot-draw slab above the dog.</summary>
    Ceiling,

    /// <summary>A rock hanging above, which falls when something knocks it.</summary>
    Rock,

    /// <summary>A slab of ice that falls when the line is finished and breaks when touched.</summary>
    Ice,

    /// <summary>A bomb on the ground beside the dog.</summary>
    Bomb,

    /// <summary>A bomb above the dog that falls when the line is finished.</summary>
    FallingBomb,

    /// <summary>A fan that blows the bees.</summary>
    Fan,

    /// <summary>A small box the dog must not leave.</summary>
    SafeArea,

    /// <summary>Spikes ("Danger") near the dog.</summary>
    Spikes,

    /// <summary>A pool of lava ("DangerTrigger") beside the dog.</summary>
    Lava,

    /// <summary>A pool of water ("DangerTrigger") beside the dog.</summary>
    Water,

    /// <summary>A crate that falls when the line is finished.</summary>
    Crate,

    /// <summary>The layer-7 switch: bees fly through each other.</summary>
    Swarm,

    /// <summary>The dog stands on a slab of ice over a pool: whatever cracks the ice drops the dog in.</summary>
    IceFloor,
}

/// <summary>Where the hives hang.</summary>
public enum HivePattern
{
    /// <summary>High up, above the dog.</summary>
    High,

    /// <summary>At mid height on the sides.</summary>
    Sides,

    /// <summary>Low on one or both sides, about the dog's height.</summary>
    Low,

    /// <summary>Below the dog (it stands on something in the air).</summary>
    Below,

    /// <summary>One high and the others anywhere around.</summary>
    Mixed,
}
