@shader Tazu/Scene/Halo
@queue Transparent
@include lighting

// A corner's texture coordinates are its offset from the lamp. The haze floats towards the eye, clear of the lamp's post.
@pass
@blend One OneMinusSourceColor
@depth-write Off
@cull Off
@vertex
void main()
{
    vec3 lamp = (ObjectToWorld * vec4(aPosition - vec3(aUv, 0.0), 1.0)).xyz;
    float flicker = 0.93 + 0.07 * sin(Clock.y * 2.3 + lamp.x * 5.0 + lamp.z * 3.0);
    placeVertex(lamp + vec3(aUv * flicker, 0.5) * mat3(WorldToView));
    vUv = sign(aUv);
    vColor = aColor * 0.6 * flicker * (1.0 - fogAt(lamp));
}
@fragment
void main()
{
    float fade = max(1.0 - length(vUv), 0.0);
    outColor = vec4(vColor.rgb * fade * fade, 0.0);
}
