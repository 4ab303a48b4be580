@shader Copy
@property _MainTex texture white

@pass
@fragment
void main() { outColor = texture(_MainTex, vUv); }
