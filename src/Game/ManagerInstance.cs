namespace UrbanSiege.Game;

/// <summary>
/// The managers' static instances point at live objects only: a manager forgets itself when its object goes,
/// unless the slot holds another of its kind (a duplicate that removes itself leaves the first in place).
/// </summary>
public static class ManagerInstance
{
    public static void Forget<T>(ref T? slot, T self) where T : class
    {
        if (ReferenceEquals(slot, self))
            slot = null;
    }
}
