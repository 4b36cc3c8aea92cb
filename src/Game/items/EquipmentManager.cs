using Grimhollow.Engine.Core;
using Grimhollow.Engine.Input.Devices;

namespace Grimhollow.Game.Items;

/// <summary>
/// Equips and unequips test pieces on a stats-only character and logs the totals. Developer keys,
/// each on release, in this order: F5 adds the first piece, F6 removes it, F7 adds the second, F8
/// removes it (keys that nothing else in the game uses). A second manager removes itself.
/// </summary>
public class EquipmentManager : Behaviour
{
    private Character? character;
    public EquipmentAttributes? equipmentAttributes;
    public EquipmentAttributes? equipmentAttributes2;
    public readonly Dictionary<EquipmentAttributes, EquipmentDecorator> equipmentDecoratorDic = new();

    public Key addFirstKey = Key.F5;
    public Key removeFirstKey = Key.F6;
    public Key addSecondKey = Key.F7;
    public Key removeSecondKey = Key.F8;

    public static EquipmentManager? Instance => World.Current?.Instances.Get<EquipmentManager>();

    public float GetHealth() => character?.TotalHealth() ?? 0f;

    public float GetAttack() => character?.TotalAttack() ?? 0f;

    public float GetDefense() => character?.TotalDefense() ?? 0f;

    /// <summary>Every piece becomes a defence decorator, whatever its type; one decorator per attributes asset.</summary>
    public void AddEquipment(EquipmentAttributes equipmentAttributes)
    {
        character ??= new Character();
        if (!equipmentDecoratorDic.TryGetValue(equipmentAttributes, out var decorator))
        {
            decorator = new HelmetDecorator(character, equipmentAttributes.addDefense);
            equipmentDecoratorDic[equipmentAttributes] = decorator;
        }

        character.Equip(decorator);
        character.DisplayStats();
    }

    /// <summary>A piece never added changes and logs nothing.</summary>
    public void RemoveEquipment(EquipmentAttributes equipmentAttributes)
    {
        if (character is not null && equipmentDecoratorDic.TryGetValue(equipmentAttributes, out var decorator))
        {
            character.Unequip(decorator);
            character.DisplayStats();
        }
    }

    /// <summary>The decorator made for an attributes asset, if it was ever added.</summary>
    public EquipmentDecorator? DecoratorOf(EquipmentAttributes attributes) => equipmentDecoratorDic.GetValueOrDefault(attributes);

    protected override void OnCreated() => World.Instances.Publish(this, SecondInstance.NewcomerRemovesComponent);

    protected override void OnDestroyed() => World.Instances.Withdraw(this);

    protected override void OnFirstFrame() => character ??= new Character();

    protected override void OnFrame()
    {
        var keyboard = InputDevices.Of(World).Keyboard;
        if (keyboard.WasReleased(addFirstKey) && equipmentAttributes is not null)
        {
            AddEquipment(equipmentAttributes);
        }

        if (keyboard.WasReleased(removeFirstKey) && equipmentAttributes is not null)
        {
            RemoveEquipment(equipmentAttributes);
        }

        if (keyboard.WasReleased(addSecondKey) && equipmentAttributes2 is not null)
        {
            AddEquipment(equipmentAttributes2);
        }

        if (keyboard.WasReleased(removeSecondKey) && equipmentAttributes2 is not null)
        {
            RemoveEquipment(equipmentAttributes2);
        }
    }
}
