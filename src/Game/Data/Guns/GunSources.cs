using UrbanSiege.Platform.Audio;

namespace UrbanSiege.Game.Data.Guns;

/// <summary>A gun's four sounds; the last only for the shotgun.</summary>
internal sealed record GunSources(SoundSource Shoot, SoundSource Reload, SoundSource Aim, SoundSource? ReloadComplete);
