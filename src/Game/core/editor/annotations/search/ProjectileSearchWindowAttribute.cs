/// <summary>A search window over the projectile templates; a value is required.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ProjectileSearchWindowAttribute : SearchWindowAttribute
{
    /// <summary>The templates folder followed by the projectile templates' name prefix.</summary>
    public const string PROJECTILE_PATH_PREFIX = "Templates/Projectiles/Projectile";

    public ProjectileSearchWindowAttribute()
        : base(SearchWindowStyle.Compact, PROJECTILE_PATH_PREFIX)
    {
        AllowNull = false;
    }
}
