/// <summary>The sensing: one overlap query sorts what lies around into the lists, and the nearest-object look-ups.</summary>
public partial class Perception
{
    /// <summary>
    /// Sort can only receive colliders on these layers, so a new branch there also needs its layer
    /// added here.
    /// </summary>
    private static readonly int SensingMask = MapGenerator.Mask(GameLayers.Tree, GameLayers.Weapon, GameLayers.Box, GameLayers.HitBox, GameLayers.Wall);

    /// <summary>One sensing: the lists are refilled from a single overlap query of the sensing circle.</summary>
    public void DetectAllObjectsAround()
    {
        // The lists are emptied and refilled in place, so a reference kept from an earlier sensing
        // shows the new contents.
        rangeWeapons.Clear();
        healthBoxes.Clear();
        ammoBoxes.Clear();
        easterEggs.Clear();
        halloweenCandies.Clear();
        goldenEggs.Clear();
        powerUpBoxes.Clear();
        obstacles.Clear();
        smallTrees.Clear();
        // This list collects the new result while enemies still holds the previous one, which
        // SortCombatant consults for hiding combatants. The swap after the loop publishes the new
        // list and keeps the old one for reuse, so it has to be emptied here and the swap has to
        // come last.
        sensedEnemies.Clear();
        var centre = Transform.Position;
        // The query writes into a reused buffer. Only the first count entries belong to this
        // sensing; later slots may still hold colliders from an earlier one.
        int count = Physics2D.OverlapCircle(new Vector2(centre.X, centre.Y), perceptionRange, colliders, SensingMask);
        for (int i = 0; i < count; i++)
        {
            Sort(colliders[i]);
        }

        (enemies, sensedEnemies) = (sensedEnemies, enemies);
    }

    /// <summary>
    /// Matches by Index against the last published list. Called during a sensing, it therefore
    /// answers for the sensing before.
    /// </summary>
    public bool IsEnemyInPerception(Character character)
    {
        foreach (var enemy in enemies)
        {
            if (enemy.Index == character.Index)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The nearest member's transform, the first of equally near ones; null for an empty list.</summary>
    public Transform? GetClosestObjectInList(List<Collider2D> list)
    {
        Transform? closest = null;
        float best = float.MaxValue;
        var from = OwnerPoint;
        foreach (var collider in list)
        {
            // Measured to the transform's position, not to the collider's edge, so a large
            // obstacle can be touching the owner and still lose to a small one whose centre is
            // nearer.
            float distance = Vector3.Distance(from, collider.Transform.Position);
            if (distance < best)
            {
                best = distance;
                closest = collider.Transform;
            }
        }

        return closest;
    }

    /// <summary>The nearest lying weapon of that type that still has ammunition, or null.</summary>
    public IdleRangeWeapon? GetClosestRangeWeapon(RangeWeaponType type)
    {
        IdleRangeWeapon? closest = null;
        float best = float.MaxValue;
        var from = OwnerPoint;
        foreach (var weapon in rangeWeapons)
        {
            float distance = Vector3.Distance(from, weapon.Transform.Position);
            // Type and ammunition are tested along with the distance, so an unsuitable weapon
            // never sets the best distance. With an empty match at 2 and a loaded one at 5, the
            // one at 5 is returned.
            if (weapon.Data.type == type && weapon.Data.ammo > 0 && distance < best)
            {
                best = distance;
                closest = weapon;
            }
        }

        return closest;
    }

    /// <summary>The nearest lying range weapon of any kind, loaded or not, or null.</summary>
    public IdleRangeWeapon? GetClosestRangeWeapon()
    {
        IdleRangeWeapon? closest = null;
        float best = float.MaxValue;
        var from = OwnerPoint;
        foreach (var weapon in rangeWeapons)
        {
            float distance = Vector3.Distance(from, weapon.Transform.Position);
            if (distance < best)
            {
                best = distance;
                closest = weapon;
            }
        }

        return closest;
    }

    /// <summary>
    /// The owner's 2D position placed at depth 0 for the Vector3 distances; an object at another
    /// depth measures slightly farther than it looks on the map.
    /// </summary>
    private Vector3 OwnerPoint
    {
        get
        {
            var point = owner.position;
            return new Vector3(point.X, point.Y, 0f);
        }
    }

    /// <summary>
    /// The layer picks the branch and the tag refines it. Walls need no tag, and a collider that
    /// fits no branch is dropped.
    /// </summary>
    private void Sort(Collider2D collider)
    {
        var item = collider.GameObject;
        int layer = item.Layer;
        if (layer == GameLayers.Tree.Value)
        {
            if (item.Tag == GameManager.TreeTag)
            {
                obstacles.Add(collider);
            }
            else if (item.Tag == GameManager.SmallTreeTag && mind.AIType == AIType.Skulker)
            {
                // Small trees are kept for a Skulker alone; for other types they are not listed as
                // obstacles either.
                smallTrees.Add(collider);
            }
        }
        else if (layer == GameLayers.Weapon.Value)
        {
            // The component is stored instead of the collider because the look-ups read its record
            // for type and ammunition.
            if (item.Tag == GameManager.IdleRangeWeaponTag && collider.GetComponent<IdleRangeWeapon>() is { } weapon)
            {
                rangeWeapons.Add(weapon);
            }
        }
        else if (layer == GameLayers.Box.Value)
        {
            SortBox(collider, item.Tag);
        }
        else if (layer == GameLayers.HitBox.Value)
        {
            if (collider.GetComponent<HitBox>() is { } hitBox)
            {
                SortCombatant(hitBox.Owner);
            }
        }
        else if (layer == GameLayers.Wall.Value)
        {
            obstacles.Add(collider);
        }
    }

    private void SortBox(Collider2D collider, string tag)
    {
        // The egg and candy cases match only while RunsErrands holds; otherwise they fall through
        // like an unknown tag and are left out.
        switch (tag)
        {
            case GameManager.HealthBoxTag:
                healthBoxes.Add(collider);
                break;
            case GameManager.AmmoBoxTag:
                ammoBoxes.Add(collider);
                break;
            case GameManager.PowerUpBoxTag:
                powerUpBoxes.Add(collider);
                break;
            case GameManager.EggTag when RunsErrands:
                easterEggs.Add(collider);
                break;
            case GameManager.GoldenEggTag when RunsErrands:
                goldenEggs.Add(collider);
                break;
            case GameManager.HalloweenCandyTag when RunsErrands:
                halloweenCandies.Add(collider);
                break;
        }
    }

    // A combatant that hides while seen stays seen; one already hidden is not found. A yeti
    // that follows this very combatant is a companion, not an enemy.
    private void SortCombatant(Character combatant)
    {
        // The sensing circle can take in the owner's own hit box, which must not become a target.
        if (combatant.Index == owner.Index)
        {
            return;
        }

        // A yeti with no master, or with a different one, passes this test and can be listed as an
        // enemy.
        if (combatant is YetiCharacter { PetMaster: { } master } && master.Index == owner.Index)
        {
            return;
        }

        // The check carries over from one sensing to the next: an enemy seen in the first that
        // hides before the second stays listed in the second, and so in the third. If it is out of
        // the circle for one sensing, it drops off the list and is not taken again until it stops
        // hiding.
        if (combatant.Hiding && !IsEnemyInPerception(combatant))
        {
            return;
        }

        sensedEnemies.Add(combatant);
    }
}
