@shader Tazu/Scene/Water
@queue Geometry+20
@include lighting

// The water's own colour, with slow ripples. A ReflectionPlane lays the mirror image over it.
@pass
@fragment
void main()
{
    float ripple = sin(vWorld.z * 4.0 + sin(vWorld.x * 1.3 + Clock.y * 0.6) * 1.6 + Clock.y);
    ripple *= sin(vWorld.x * 0.9 - vWorld.z * 0.7);
    outColor = vec4(fogged(vColor.rgb * (0.7 + 0.14 * smoothstep(0.78, 0.84, ripple)), vWorld), 1.0);
}
