// Ripples that rise, as offsets about one half. They die away towards the edge of the texture coordinates.
@shader Distortion

@pass
@blend SourceAlpha OneMinusSourceAlpha
@cull Off
@fragment
void main()
{
    vec2 wave = sin(vUv.yx * vec2(30.0, 22.0) + sin(vUv * 9.0) * 1.5 - Clock.y * vec2(7.0, 4.0));
    outColor = vec4(wave * 0.5 + 0.5, 0.0, (1.0 - smoothstep(0.2, 0.5, distance(vUv, vec2(0.5)))) * vColor.a);
}
